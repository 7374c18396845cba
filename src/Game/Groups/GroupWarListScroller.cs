using Frontier.Net.Calls;
using Frontier.Ui.Lists;

namespace Frontier.Groups;

/// <summary>The recycling list of the own group's wars.</summary>
public sealed class GroupWarListScroller : InfiniteScroller<GetGroupWars.GroupWarEntry>
{
}
