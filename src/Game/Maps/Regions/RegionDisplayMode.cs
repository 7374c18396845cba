
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>How a normal region is coloured for the player's progress: ahead, liberated, outpost ahead or reached, current.</summary>
public sealed class RegionDisplayMode
{
    public static readonly RegionDisplayMode DEFAULT = new(MapColors.defaultRegion);
    public static readonly RegionDisplayMode CONQUERED = new(MapColors.conqueredRegion);
    public static readonly RegionDisplayMode CONQUERED_OUTPOST = new(MapColors.conqueredOutpostRegion);
    public static readonly RegionDisplayMode OUTPOST = new(MapColors.outpostRegion);
    public static readonly RegionDisplayMode CURRENT = new(MapColors.currentRegion);

    public Color color { get; }

    RegionDisplayMode(Color color) => this.color = color;
}
