/*
 * Builds a happening region's badge as two linked parts: an anchor node under the region in the
 * world, and a UI node under the markers canvas whose WorldAnchor targets it. The emblem and the
 * countdown plate hang from that UI node. The finished parts are stored in the region controller,
 * whose SetDisplayMode and UpdateCountdown show, hide and fill them from then on.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>Builds a happening region's emblem and countdown plate on the map's markers canvas, over the region's middle.</summary>
public static class HappeningBadge
{
    /// <summary>Sized so the countdown reads on the overview and stays modest in a close-up.</summary>
    const float WorldSize = 16f, MaxSize = 120f;

    /// <summary>
    /// Call it once per region: a second call adds another badge and overwrites the fields, leaving
    /// the first one out of the controller's reach.
    /// </summary>
    public static void Build(Node markers, AHappeningRegionController region, IReadOnlyList<Vector2> cell, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(region);
        ArgumentNullException.ThrowIfNull(cell);
        var at = region.Node.AddChild("HappeningAnchor");
        at.Layer = region.Node.Layer;
        // ToWorld negates both axes, so a centroid of (10, 20) becomes (-10, 2.5, -20), relative
        // to the region's node. An empty cell gives the layout's origin.
        at.LocalPosition = MapLayout.ToWorld(MapGeometry.Centroid(cell), 2.5f);

        var node = UiNode.Create(markers, "Happening " + region.regionID);
        node.RectTransform().Place(Vector2.Zero, new Vector2(132, 112), pivot: new Vector2(0.5f, 0.5f));
        var anchor = node.AddComponent<WorldAnchor>();
        anchor.Camera = camera;
        anchor.Target = at;
        anchor.WorldSize = WorldSize;
        anchor.MaxSize = MaxSize;

        var icon = UiNode.Create(node, "Emblem").AddComponent<Image>();
        // Emblem and plate sit at opposite edges: 72 + 36 fills 108 of the 112 units of height,
        // leaving 4 between them.
        icon.Node.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(72, 72), pivot: new Vector2(0.5f, 0f));
        icon.PreserveAspect = true;
        // Picture, plate and text all opt out of raycasts, so the badge does not catch taps over
        // the region.
        icon.RaycastTarget = false;

        var plate = UiNode.Create(node, "Countdown").AddComponent<Image>();
        plate.Node.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(132, 36), pivot: new Vector2(0.5f, 1f));
        plate.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        plate.Color = new Color(38, 46, 62, 235);
        plate.RaycastTarget = false;
        var text = UiNode.Create(plate.Node, "Text").AddComponent<Engine.UI.Text>();
        text.Node.RectTransform().Stretch();
        text.Settings = new TextSettings { FontSize = 24, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        text.Color = UiFactory.Palette.Paper;
        text.RaycastTarget = false;

        region.icon = icon.Node;
        region.emblem = icon;
        region.countdownPlate = plate.Node;
        region.countdown = text;
        // Hidden until the first change of the world-wide part sets the mode.
        icon.Node.SetActive(false);
        plate.Node.SetActive(false);
    }
}
