/*
 * Sends the address as a field, then reports the sign-up from OnSuccess rather than on
 * construction.
 */
namespace Frontier.Net.Calls;

/// <summary>Registers an e-mail login for the account ("addCredentials").</summary>
public sealed class AddCredentials : AbstractUserAction<DefaultResult>
{
    public AddCredentials(ActionButton button, string email) : base("addCredentials", button)
    {
        AddField("email", email);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The result is not read, so a null one is reported too.
        SpendingReport.SignUp("email");
    }
}
