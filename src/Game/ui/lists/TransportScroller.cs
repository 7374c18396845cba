using Frontier.Net.Calls;

namespace Frontier.Ui;

/// <summary>The recycling list of transport reports; its rows are set all at once, with no paging.</summary>
public sealed class TransportScroller : InfiniteScroller<GetTransports.TransportEntry>
{
}
