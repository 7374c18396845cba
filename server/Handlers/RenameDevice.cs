namespace Frontier.Server.Handlers;

/// <summary>"renameDevice": gives a device of the account a new name.</summary>
internal sealed class RenameDevice : ICallHandler
{
    public const int MAX_NAME_LENGTH = 31;

    public string WireName => "renameDevice";

    public void Handle(CallContext context)
    {
        if (!OwnDeviceToken.Check(context) || !context.TryText("name", MAX_NAME_LENGTH, out var name))
        {
            return;
        }
        context.World!.Meta["deviceName"] = name.Trim();
    }
}
