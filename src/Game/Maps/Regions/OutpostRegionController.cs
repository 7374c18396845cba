using Frontier.Maps.Icons;

namespace Frontier.Maps.Regions;

/// <summary>A normal region that holds the outpost whose id equals its region number.</summary>
public sealed class OutpostRegionController : RegionController
{
    public RobberyIcon robberyIcon = null!;
}
