namespace Frontier.Net.Calls;

/// <summary>Adds this device to the e-mail account that a PIN belongs to ("addDeviceWithPin").</summary>
public sealed class AddDeviceWithPin : AbstractUserAction<DefaultResult>
{
    public AddDeviceWithPin(ActionButton button, string pin) : base("addDeviceWithPin", button)
    {
        AddField("pin", pin);
    }
}
