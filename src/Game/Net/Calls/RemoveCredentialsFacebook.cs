namespace Frontier.Net.Calls;

/// <summary>Removes the social-network link of the account ("removeCredentialsFacebook").</summary>
public sealed class RemoveCredentialsFacebook : AbstractUserAction<DefaultResult>
{
    public RemoveCredentialsFacebook(ActionButton button) : base("removeCredentialsFacebook", button) { }
}
