namespace Frontier.Net.Calls;

/// <summary>Links the account to the other mobile platform's game service ("addCredentialsGameCenter").</summary>
public sealed class AddCredentialsGameCenter : AbstractAction<AddCredentialsGameCenter.Result>
{
    /// <summary>How the game-service login relates to accounts, with what to report to the platform when connected.</summary>
    public sealed class Result : AResult
    {
        /// <summary>"connected", "otherAccount", "migration" or "notregistered".</summary>
        public string accountStatus = "";
        public PlayPlatformAchievement[] achievements = [];
        /// <summary>Leaderboard id to score.</summary>
        public Dictionary<string, long> rankings = new();
    }

    public AddCredentialsGameCenter(string playerID, string publicKeyUrl, string signatureBase64, string saltBase64, string timestamp)
        : base("addCredentialsGameCenter")
    {
        AddField("playerID", playerID);
        AddField("publicKeyUrl", publicKeyUrl);
        AddField("signatureBase64", signatureBase64);
        AddField("saltBase64", saltBase64);
        AddField("timestamp", timestamp);
    }

    protected override void OnSuccess(Result? result)
    {
        if (result?.accountStatus == "connected") SpendingReport.SignUp("gameCenter");
    }
}
