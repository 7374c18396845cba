using Frontier.Engine.Core;

namespace Frontier.Maps;

/// <summary>The label of the selected region, kept on the region's screen point by the map view.</summary>
public sealed class RegionDetails : Component
{
    public Engine.UI.Text txtTarget = null!, txtRegion = null!;

    protected override bool WantsUpdate => false;

    public void SetRegion(ARegionController region) => ArgumentNullException.ThrowIfNull(region);

    /// <summary>Builds the label, hidden, under a screen-space parent.</summary>
    public static RegionDetails Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Engine.UI.UiNode.Create(parent, "RegionMarker");
        node.SetActive(false);
        return node.AddComponent<RegionDetails>();
    }
}
