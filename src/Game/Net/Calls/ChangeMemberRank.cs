namespace Frontier.Net.Calls;

/// <summary>Sets a member's rank in the own group ("changeMemberRank").</summary>
public sealed class ChangeMemberRank : AbstractUserAction<DefaultResult>
{
    public ChangeMemberRank(ActionButton button, int userID, int newRank) : base("changeMemberRank", button)
    {
        AddField("userID", userID);
        AddField("newRank", newRank);
    }
}
