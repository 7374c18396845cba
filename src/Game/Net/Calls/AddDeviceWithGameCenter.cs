namespace Frontier.Net.Calls;

/// <summary>Moves this device to the account linked with the other mobile platform's game service ("addDeviceWithGameCenter").</summary>
public sealed class AddDeviceWithGameCenter : AbstractAction<AddCredentialsGameCenter.Result>
{
    public AddDeviceWithGameCenter(string playerID, string publicKeyUrl, string signatureBase64, string saltBase64, string timestamp)
        : base("addDeviceWithGameCenter")
    {
        AddField("playerID", playerID);
        AddField("publicKeyUrl", publicKeyUrl);
        AddField("signatureBase64", signatureBase64);
        AddField("saltBase64", saltBase64);
        AddField("timestamp", timestamp);
    }
}
