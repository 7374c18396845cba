namespace Frontier.Net.Calls;

/// <summary>Removes the games-platform link of the account ("removeCredentialsGooglePlay").</summary>
public sealed class RemoveCredentialsGooglePlay : AbstractUserAction<DefaultResult>
{
    public RemoveCredentialsGooglePlay(ActionButton button) : base("removeCredentialsGooglePlay", button) { }
}
