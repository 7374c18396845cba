namespace Frontier.Net.Calls;

/// <summary>Removes the other mobile platform's game-service link ("removeCredentialsGameCenter").</summary>
public sealed class RemoveCredentialsGameCenter : AbstractUserAction<DefaultResult>
{
    public RemoveCredentialsGameCenter(ActionButton button) : base("removeCredentialsGameCenter", button) { }
}
