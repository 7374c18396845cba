namespace Frontier.Net.Calls;

/// <summary>Asks the server to e-mail a PIN that adds this device to an account ("sendDevicePin").</summary>
public sealed class SendDevicePin : AbstractUserAction<DefaultResult>
{
    public SendDevicePin(ActionButton button, string email) : base("sendDevicePin", button)
    {
        AddField("email", email);
    }
}
