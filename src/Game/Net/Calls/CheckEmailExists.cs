namespace Frontier.Net.Calls;

/// <summary>Asks whether an account uses an e-mail address ("checkEmailExists", GET).</summary>
public sealed class CheckEmailExists : AbstractUserAction<CheckEmailExists.Result>
{
    /// <summary>Whether an account uses the address.</summary>
    public sealed class Result : AResult
    {
        public bool emailExists;
        /// <summary>The answer also holds for every longer text that begins with the one sent.</summary>
        public bool uniquePrefix;
    }

    public CheckEmailExists(ActionButton button, string email) : base("checkEmailExists", button, HttpMethod.Get, null)
    {
        AddField("email", email);
    }
}
