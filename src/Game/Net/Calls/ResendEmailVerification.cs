namespace Frontier.Net.Calls;

/// <summary>Sends the verification e-mail again, possibly to a changed address ("resendEmailVerification").</summary>
public sealed class ResendEmailVerification : AbstractUserAction<DefaultResult>
{
    public ResendEmailVerification(ActionButton button, string email) : base("resendEmailVerification", button)
    {
        AddField("email", email);
    }
}
