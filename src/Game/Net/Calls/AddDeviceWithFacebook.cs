namespace Frontier.Net.Calls;

/// <summary>Moves this device to the account linked with a social-network login ("addDeviceWithFacebook").</summary>
public sealed class AddDeviceWithFacebook : AbstractAction<DefaultResult>
{
    public AddDeviceWithFacebook(string facebookToken) : base("addDeviceWithFacebook")
    {
        AddField("facebookToken", facebookToken);
    }
}
