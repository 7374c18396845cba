/*
 * Makes a building look's wares anchor tappable and paints an icon on it; the ware and transport
 * building controllers call this once from AttachWares and keep the returned icon to adjust it
 * later.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Looks;

namespace Frontier.Towns.Buildings;

/// <summary>Puts the tappable wares icon on a look's wares anchor.</summary>
internal static class WaresIcons
{
    public static WaresIcon Attach(BuildingLook look, Node markers, Camera camera)
    {
        // Throws before any component is added, so a look without an anchor stays unchanged.
        var anchor = look.WaresIcon ?? throw new ArgumentException("the building \"" + look.Type + "\" has no wares icon anchor", nameof(look));
        var tappable = anchor.AddComponent<WorldTappable>();
        tappable.Kind = BuildingLook.WaresIconTag;
        tappable.Name = look.Type;
        var icon = anchor.AddComponent<WaresIcon>();
        icon.buildingType = look.Type;
        icon.Paint(markers, camera);
        return icon;
    }
}
