using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Maps;

/// <summary>The outposts window's section for the sale of the town's stock of one outpost ware at the trade price.</summary>
public sealed class OutpostSectionSell : AOutpostSection
{
    public override void Refresh() { }

    /// <summary>Builds the section filling a parent area of the window (the window sizes and places the parent).</summary>
    public static OutpostSectionSell Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Sell");
        node.RectTransform().SetInsets(0, 0, 0, 0);
        return node.AddComponent<OutpostSectionSell>();
    }
}
