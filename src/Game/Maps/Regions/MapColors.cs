
/*
 * Holds the region map's fixed colours as shared read-only values.
 * GroupWarRegionController.ColorOf picks among the sector colours by battle and holder, while the
 * two happening controllers build their display modes from the happening colours. Entries with
 * equal numbers are separate values, so changing one leaves its twin as it was.
 */
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>The palette of the region map: region modes, sector holders, happening phases and the challenge region.</summary>
public static class MapColors
{
    public static readonly Color defaultRegion = new(255, 255, 255, 255);
    public static readonly Color conqueredRegion = new(50, 170, 242, 255);
    public static readonly Color outpostRegion = new(242, 226, 213, 255);
    public static readonly Color conqueredOutpostRegion = new(20, 100, 150, 255);
    public static readonly Color currentRegion = new(120, 220, 100, 255);
    public static readonly Color groupWarRegion = new(200, 155, 84, 255);
    public static readonly Color freeSector = new(157, 157, 157, 255);
    /// <summary>
    /// ColorOf tests for a battle before the owner, so this colour hides who holds the sector.
    /// </summary>
    public static readonly Color battledSector = new(52, 229, 126, 255);
    public static readonly Color conqueredSector = new(50, 170, 242, 255);
    public static readonly Color conqueredByMe = new(98, 211, 255, 255);
    /// <summary>
    /// Equal to conqueredRegion and conqueredSector; conqueredByMe is lighter, which sets the
    /// player's own sectors apart.
    /// </summary>
    public static readonly Color conqueredByGroup = new(50, 170, 242, 255);
    public static readonly Color conqueredByOpponent = new(195, 95, 95, 255);
    /// <summary>
    /// Both happening regions use these four phase colours, so an edit recolours both.
    /// </summary>
    public static readonly Color happeningDefault = new(152, 124, 124, 255);
    public static readonly Color happeningWarmup = new(164, 136, 0, 255);
    public static readonly Color happeningActive = new(195, 95, 95, 255);
    public static readonly Color happeningCooldown = new(45, 45, 45, 255);
    public static readonly Color challengeDefault = new(255, 255, 255, 255);
    public static readonly Color challengeActive = new(227, 148, 148, 255);
}
