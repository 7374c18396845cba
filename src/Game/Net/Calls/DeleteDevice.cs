namespace Frontier.Net.Calls;

/// <summary>Removes a device from the account ("deleteDevice").</summary>
public sealed class DeleteDevice : AbstractUserAction<DefaultResult>
{
    public DeleteDevice(ActionButton button, GetDevices.UserDevice device) : base("deleteDevice", button)
    {
        AddField("deviceToken", device.token);
    }
}
