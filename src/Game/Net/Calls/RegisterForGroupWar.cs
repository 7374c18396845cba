namespace Frontier.Net.Calls;

/// <summary>Registers the own group for the next group war ("registerForGroupWar").</summary>
public sealed class RegisterForGroupWar : AbstractUserAction<DefaultResult>
{
    public RegisterForGroupWar(ActionButton button) : base("registerForGroupWar", button) { }
}
