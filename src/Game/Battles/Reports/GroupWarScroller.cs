using Frontier.Net.Calls;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;

namespace Frontier.Battles.Reports;

/// <summary>The recycling list of the group war battle reports; its rows replay a battle through the page.</summary>
public sealed class GroupWarScroller : InfiniteScroller<GetGroupWarBattles.Entry>
{
    public GroupWarPage? page;
}
