using Frontier.Net.Calls;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The recycling list of the battles that may still be avenged.</summary>
public sealed class RevengeScroller : InfiniteScroller<GetPossibleRevenges.Entry>
{
}
