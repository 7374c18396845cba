using Frontier.Net.Calls;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;

namespace Frontier.Battles.Reports;

/// <summary>The recycling list of the battles that may still be avenged.</summary>
public sealed class RevengeScroller : InfiniteScroller<GetPossibleRevenges.Entry>
{
}
