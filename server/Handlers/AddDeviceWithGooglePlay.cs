namespace Frontier.Server.Handlers;

/// <summary>"addDeviceWithGooglePlay": moves the device to the account of a games-platform player; here that is the device's own account.</summary>
internal sealed class AddDeviceWithGooglePlay : ICallHandler
{
    public string WireName => "addDeviceWithGooglePlay";

    public void Handle(CallContext context)
    {
        if (!context.TryText("playerID", out var playerId) || !context.TryText("serverAuthCode", out _))
        {
            return;
        }
        AccountLinks.Link(context, "googlePlay", playerId, "hasPlayAccount");
        context.Answer.Result = AccountLinks.PlatformResult(AccountLinks.CONNECTED);
    }
}
