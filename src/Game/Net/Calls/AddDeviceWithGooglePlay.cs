namespace Frontier.Net.Calls;

/// <summary>Moves this device to the account linked with a games-platform player ("addDeviceWithGooglePlay").</summary>
public sealed class AddDeviceWithGooglePlay : AbstractAction<AddCredentialsGooglePlay.Result>
{
    public AddDeviceWithGooglePlay(string playerID, string serverAuthCode) : base("addDeviceWithGooglePlay")
    {
        AddField("playerID", playerID);
        AddField("serverAuthCode", serverAuthCode);
    }
}
