using Frontier.Engine.Core;
using Frontier.Net.Calls;

namespace Frontier.Battles.Reports;

/// <summary>One row of the group war battles: as an own battle's row, with the group war badge of the player's role.</summary>
public sealed class GroupWarEntry : AReportsEntry<GetGroupWarBattles.Entry>
{
    protected override void OnRowClick() => (_scroller as GroupWarScroller)?.page?.OnBattleClicked(this);

    /// <summary>The template row of the group war list, as the first child of its content.</summary>
    public static GroupWarEntry CreateTemplate(Node content, BattleResultSprites sprites) =>
        BuildListRow<GroupWarEntry>(content, "GroupWarEntry", sprites);
}
