namespace Frontier.Net.Calls;

/// <summary>Removes a member from the own group ("removeMember").</summary>
public sealed class RemoveMember : AbstractUserAction<DefaultResult>
{
    public RemoveMember(ActionButton button, int userID) : base("removeMember", button)
    {
        AddField("userID", userID);
    }
}
