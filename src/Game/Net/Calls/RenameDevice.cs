namespace Frontier.Net.Calls;

/// <summary>Renames a device of the account ("renameDevice").</summary>
public sealed class RenameDevice : AbstractUserAction<DefaultResult>
{
    public RenameDevice(ActionButton button, GetDevices.UserDevice device, string name) : base("renameDevice", button)
    {
        AddField("deviceToken", device.token);
        AddField("name", name);
    }
}
