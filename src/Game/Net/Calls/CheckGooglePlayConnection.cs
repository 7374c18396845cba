namespace Frontier.Net.Calls;

/// <summary>Asks how a games-platform player relates to accounts ("checkGooglePlayConnection", GET).</summary>
public sealed class CheckGooglePlayConnection : AbstractAction<AddCredentialsGooglePlay.Result>
{
    public CheckGooglePlayConnection(string playerID) : base("checkGooglePlayConnection", HttpMethod.Get, null)
    {
        AddField("playerID", playerID);
    }
}
