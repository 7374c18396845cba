namespace Frontier.Net.Calls;

/// <summary>Dissolves the own group ("deleteGroup").</summary>
public sealed class DeleteGroup : AbstractUserAction<DefaultResult>
{
    public DeleteGroup(ActionButton button) : base("deleteGroup", button) { }
}
