namespace Frontier.Net.Calls;

/// <summary>Links the account to a games-platform login ("addCredentialsGooglePlay").</summary>
public sealed class AddCredentialsGooglePlay : AbstractAction<AddCredentialsGooglePlay.Result>
{
    /// <summary>How the games-platform login relates to accounts, with what to report to the platform when connected.</summary>
    public sealed class Result : AResult
    {
        /// <summary>"connected", "otherAccount", "migration" or "notregistered".</summary>
        public string accountStatus = "";
        public PlayPlatformAchievement[] achievements = [];
        /// <summary>Leaderboard id to score.</summary>
        public Dictionary<string, long> rankings = new();
    }

    public AddCredentialsGooglePlay(string playerID, string serverAuthCode) : base("addCredentialsGooglePlay")
    {
        AddField("playerID", playerID);
        AddField("serverAuthCode", serverAuthCode);
    }

    protected override void OnSuccess(Result? result)
    {
        if (result?.accountStatus == "connected") SpendingReport.SignUp("googlePlay");
    }
}
