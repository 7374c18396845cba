namespace Frontier.Net.Calls;

/// <summary>Tells the server that the achievements were seen ("markAchievementsRead").</summary>
public sealed class MarkAchievementsRead : AbstractAction<DefaultResult>
{
    public MarkAchievementsRead() : base("markAchievementsRead") { }
}
