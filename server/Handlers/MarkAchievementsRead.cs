namespace Frontier.Server.Handlers;

/// <summary>"markAchievementsRead": the player saw the achievements, so none count as unread.</summary>
internal sealed class MarkAchievementsRead() : UserFlagCall("numUnreadAchievements", 0)
{
    public override string WireName => "markAchievementsRead";
}
