using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Maps;

/// <summary>The outposts window's section for the four buildings of one outpost ware, each on a card with its level and upgrade.</summary>
public sealed class OutpostSectionBuildings : AOutpostSection
{
    public override void Refresh() { }

    /// <summary>Builds the section filling a parent area of the window (the window sizes and places the parent).</summary>
    public static OutpostSectionBuildings Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Buildings");
        node.RectTransform().SetInsets(0, 0, 0, 0);
        return node.AddComponent<OutpostSectionBuildings>();
    }
}
