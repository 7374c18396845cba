using Frontier.Application;
using Frontier.Net.Calls;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Lists;

/// <summary>The recycling list of transport reports; its rows are set all at once, with no paging.</summary>
public sealed class TransportScroller : InfiniteScroller<GetTransports.TransportEntry>
{
}
