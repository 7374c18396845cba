using Frontier.Engine.Core;
using Frontier.Maps.Icons;
using Frontier.Maps.Regions;
using Frontier.Model;

namespace Frontier.Maps;

/// <summary>The parts of the region map's scene that the map view drives.</summary>
public sealed class MapSiteObjects
{
    /// <summary>Every normal region, outpost regions included, in region order.</summary>
    public RegionController[] regions = [];
    public HappeningRegionController? happeningRegion;
    public GroupHappeningRegionController? groupHappeningRegion;
    public GroupWarRegionController? groupWarRegion;
    public ChallengeRegionController? challengeRegion;
    /// <summary>Parent of the transport icons.</summary>
    public Node transportContainer = null!;
    /// <summary>One icon per outpost ware; each icon's node is named after its ware type.</summary>
    public TransportIcon[] transportIcons = [];
    /// <summary>One route per outpost (0 at the outpost, 1 at the town); each node is named after the outpost id.</summary>
    public vTween[] transportPaths = [];
    /// <summary>The drawn route of each outpost, named after the outpost id.</summary>
    public Node[] transportPathDisplay = [];
    /// <summary>The screen canvas of the map's floating pictures (state icons, numbers, robbers, wagons) and of its labels.</summary>
    public Node markers = null!;
    /// <summary>The layout the scene was built from.</summary>
    public MapLayout layout = null!;
}
