namespace Frontier.Net.Calls;

/// <summary>Links the account to a social-network login ("addCredentialsFacebook").</summary>
public sealed class AddCredentialsFacebook : AbstractAction<AddCredentialsFacebook.Result>
{
    /// <summary>How the social-network login relates to the account.</summary>
    public sealed class Result : AResult
    {
        /// <summary>"connected", "otherAccount" or "migration".</summary>
        public string accountStatus = "";
    }

    public AddCredentialsFacebook(string facebookToken) : base("addCredentialsFacebook")
    {
        AddField("facebookToken", facebookToken);
    }

    protected override void OnSuccess(Result? result)
    {
        if (result?.accountStatus == "connected") SpendingReport.SignUp("facebook");
    }
}
