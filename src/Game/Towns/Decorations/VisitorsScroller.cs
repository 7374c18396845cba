using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Skills;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;

namespace Frontier.Towns.Decorations;

/// <summary>The recycling list of a decoration's visitors; its rows read the decoration from it.</summary>
public sealed class VisitorsScroller : InfiniteScroller<GetVisitors.VisitorEntry>
{
    /// <summary>The decoration whose visitors the list shows.</summary>
    public Constants.TownDecoration? townDecoration;
}
