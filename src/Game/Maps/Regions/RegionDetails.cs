using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>The label of the selected region, kept on the region's screen point by the map view.</summary>
/// <remarks>
/// Its node is anchored at its parent's top-left corner with the pivot at the bottom centre of a pointer under the
/// plate: an anchored position of the region's screen point (in the parent's units, y down) puts the tip on it.
/// </remarks>
public sealed class RegionDetails : Component
{
    /// <summary>Regions from this number on are the special ones, shown without a number.</summary>
    public const int FIRST_SPECIAL_REGION = 25;
    public static readonly Vector2 SIZE = new(320, 96);

    public Engine.UI.Text txtTarget = null!, txtRegion = null!;

    protected override bool WantsUpdate => false;

    public void SetRegion(ARegionController region)
    {
        ArgumentNullException.ThrowIfNull(region);
        var target = Texts.Get("map.targetRegion");
        if (region.regionID < FIRST_SPECIAL_REGION) target += " " + region.regionID.ToString("N0", CultureInfo.CurrentCulture);
        txtTarget.Value = target;
        txtRegion.Value = Details(region, Models.user?.iteration ?? 0);
    }

    /// <summary>What the label says of a region of each kind: bandits hold only the normal regions not yet freed.</summary>
    static string Details(ARegionController region, int iteration)
    {
        var name = Map.GetRegionName(region.regionID);
        return region switch
        {
            RegionController when region.regionID < iteration => Texts.Get("townMap.alreadyLiberated"),
            RegionController => Texts.Get("map.targetDetails", "name", name),
            ChallengeRegionController when iteration > Map.ITERATIONS_PER_MAP => Texts.Get("feedback.unlockChallenge.title"),
            // the happening regions in every phase (their colour and countdown tell the phase), the ladder before the map
            // is cleared and the group-war area: their name, nobody holds them
            _ => name,
        };
    }

    /// <summary>Builds the label, hidden, under a screen-space parent.</summary>
    public static RegionDetails Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "RegionMarker");
        var rect = node.RectTransform();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = SIZE;

        var tip = UiNode.Create(node, "Pointer").AddComponent<Image>();
        tip.Node.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(34, 24), pivot: new Vector2(0.5f, 1f));
        tip.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowDown");
        tip.Color = UiFactory.Palette.Dusk;
        tip.RaycastTarget = false;

        var plate = UiNode.Create(node, "Plate").AddComponent<Image>();
        plate.Node.RectTransform().SetInsets(0, 0, 0, 20);
        plate.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        plate.Color = new Color(38, 46, 62, 235);
        plate.RaycastTarget = false;

        var details = node.AddComponent<RegionDetails>();
        details.txtTarget = Line(plate.Node, "Target", 8, 28, 22, UiFactory.Palette.Brass);
        details.txtRegion = Line(plate.Node, "Region", 38, 32, 25, UiFactory.Palette.Paper);
        node.SetActive(false);
        return details;
    }

    static Engine.UI.Text Line(Node parent, string name, float top, float height, float size, Color color)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-24, height);
        rect.AnchoredPosition = new Vector2(0, top);
        return UiFactory.FitLine(node, size, 14, TextAnchor.MiddleCenter, color);
    }
}
