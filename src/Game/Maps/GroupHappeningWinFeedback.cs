using Frontier.Net.Events;

namespace Frontier.Maps;

/// <summary>The pop-up of the group's place in a group happening, with the coins won and the place's medal.</summary>
public sealed class GroupHappeningWinFeedback : HappeningWinBase<GroupHappeningWinEvent>
{
    protected override void Fill(GroupHappeningWinEvent e) => SetWin(HappeningTexts.GROUP, e.type, e.pos, e.coins, e.score);
}
