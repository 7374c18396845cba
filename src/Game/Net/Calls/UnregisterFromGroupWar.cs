namespace Frontier.Net.Calls;

/// <summary>Withdraws the own group's registration for the next group war ("unregisterFromGroupWar").</summary>
public sealed class UnregisterFromGroupWar : AbstractUserAction<DefaultResult>
{
    public UnregisterFromGroupWar(ActionButton button) : base("unregisterFromGroupWar", button) { }
}
