using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The tappable objects of the 3D world with their projected screen rectangles.</summary>
    static UiTree.WorldObject[] ReadWorld(Runtime runtime) =>
        WorldTappable.Visible().Select(v => new UiTree.WorldObject
        {
            kind = v.Tappable.Kind,
            name = v.Tappable.Name,
            rect = [WorldPixel(v.Rect.X), WorldPixel(v.Rect.Y), WorldPixel(v.Rect.Width), WorldPixel(v.Rect.Height)],
            text = v.Tappable.Kind == BuildingLook.ColliderTag ? ShownPlate(v.Tappable.Node.GetComponentInParent<BuildingController>()) : "",
        }).ToArray();

    /// <summary>The building's level or progress text while its plate is on screen.</summary>
    static string ShownPlate(BuildingController? building) =>
        building != null && building.infoText.IsActiveAndEnabled && building.infoTextAnchor.IsShown ? building.infoText.Value : "";

    static int WorldPixel(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
