namespace Frontier.Net.Calls;

/// <summary>Leaves the own group ("leaveGroup").</summary>
public sealed class LeaveGroup : AbstractUserAction<DefaultResult>
{
    public LeaveGroup(ActionButton button) : base("leaveGroup", button) { }
}
