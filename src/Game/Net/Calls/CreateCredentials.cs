namespace Frontier.Net.Calls;

/// <summary>Creates an e-mail login with a password ("createCredentials").</summary>
public sealed class CreateCredentials : AbstractUserAction<DefaultResult>
{
    public CreateCredentials(ActionButton button, string email, string password) : base("createCredentials", button)
    {
        AddField("email", email);
        AddField("password", password);
    }
}
