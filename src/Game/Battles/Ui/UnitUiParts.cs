/*
 * Fills in the node and widget fields of a display from one entry point, which the display calls
 * once while it is being set up. Two separate trees go onto the markers canvas: the picture
 * itself, and a pop-up picture of the same size on a layer shared by the canvas's displays. Small
 * helpers make the bars, skin icons and plain images, and later siblings draw over earlier ones,
 * so the order of creation is the drawing order.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles.Ui;

/// <summary>Builds the picture of a unit display: a type token on the left, the count and a bar on a dark plate, the pop-ups above.</summary>
/// <remarks>Nothing in it takes the pointer, so taps go through to the markers and figures below.</remarks>
internal static class UnitUiParts
{
    static readonly Color Token = new(26, 20, 15, 235);
    static readonly Color Track = new(10, 8, 6, 200);
    static readonly Color Border = new(236, 222, 190, 210);

    /// <summary>A display's picture is never larger than this, so it keeps its design size at every distance.</summary>
    const float WorldSize = 1e4f;

    /// <summary>
    /// Leaves both anchors without target, offset or camera. The display's own Build sets target
    /// and offset right after this returns, and SetCamera gives the camera, so both anchors must
    /// exist by then.
    /// </summary>
    public static void Build(UnitUiController display, Node markers, string figureName)
    {
        var size = UnitUiController.PictureSize;
        var picture = display.picture = UiNode.Create(markers, "UnitUi " + figureName);
        // Y grows downwards here, so the pivot (0.5, 1) is the bottom middle, the point that
        // stands on the anchored position.
        picture.RectTransform().Place(Vector2.Zero, size, Vector2.Zero, new Vector2(0.5f, 1));
        display.anchor = picture.AddComponent<WorldAnchor>();
        display.anchor.WorldSize = WorldSize;
        display.anchor.MaxSize = size.Y;

        var plate = Picture(picture, "Plate", "panel", UnitUiController.Plate);
        // The plate starts at x = 20, the middle of the 40 wide token, so the disc drawn later
        // covers its left end.
        plate.Node.RectTransform().SetInsets(20, 4, 0, 2);

        var token = UiNode.Create(picture, "Token");
        token.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(size.Y, size.Y), Vector2.Zero, new Vector2(0, 0.5f));
        Picture(token, "Disc", "circle", Token).Node.RectTransform().Stretch();
        display.typeIconRing = Picture(token, "Ring", "ring", Color.White);
        display.typeIconRing.Node.RectTransform().SetInsets(1, 1, 1, 1);
        display.typeIcon = UiNode.Create(token, "TypeIcon").AddComponent<Image>();
        display.typeIcon.Node.RectTransform().SetInsets(5, 5, 5, 5);
        display.typeIcon.PreserveAspect = true;
        display.typeIcon.RaycastTarget = false;

        // The wiggle scales this outer node while countShown switches only the inner Count node,
        // so hiding the count leaves the animator's node active.
        var amount = UiNode.Create(picture, "Amount");
        amount.RectTransform().Place(Vector2.Zero, new Vector2(44, 24), new Vector2(45, 14), new Vector2(0, 0.5f));
        var countNode = UiNode.Create(amount, "Count");
        countNode.RectTransform().Stretch();
        display.count = UiFactory.FitLine(countNode, 21, 16, TextAnchor.MiddleLeft, UiFactory.Palette.Paper);
        display.count.Value = "0";
        display.uiAnimator = UnitUiController.Wiggle(amount);

        display.fullContainer = Container(picture, "Full");
        (display.sliderFull, display.sliderFillFull) = Bar(display.fullContainer, "SliderFull", new Vector2(45, 27), new Vector2(62, 9));
        display.skinIconFull = SkinIcon(display.fullContainer, "SkinIconFull", 20);

        display.smallContainer = Container(picture, "Small");
        (display.sliderSmall, display.sliderFillSmall) = Bar(display.smallContainer, "SliderSmall", new Vector2(45, 29), new Vector2(62, 6));
        display.skinIconSmall = SkinIcon(display.smallContainer, "SkinIconSmall", 18);
        // Full and small bars overlap in the same place, so one must start hidden; ShowFullInfo
        // and ShowSmallInfo swap them.
        display.smallContainer.SetActive(false);

        // The pop-ups go on a layer over every display, so a hit never hides behind a neighbour's bar.
        var popups = display.popupPicture = UiNode.Create(PopupLayer(markers), "UnitUiDamage " + figureName);
        popups.RectTransform().Place(Vector2.Zero, size, Vector2.Zero, new Vector2(0.5f, 1));
        display.popupAnchor = popups.AddComponent<WorldAnchor>();
        display.popupAnchor.WorldSize = WorldSize;
        display.popupAnchor.MaxSize = size.Y;
        display.damageContainer = UiNode.Create(popups, "DamageContainer");
        // The bottom edge lies 2 above the picture's top and the centre at 56 + 13 = 69, so an 84
        // wide pop-up spans x = 27 to 111, within the picture's 112.
        display.damageContainer.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(size.X, 8), new Vector2(13, -2), new Vector2(0.5f, 1));
    }

    const string PopupLayerName = "UnitUiDamageLayer";

    /// <summary>The markers canvas's layer of pop-ups, kept its last child.</summary>
    static Node PopupLayer(Node markers)
    {
        // A destroyed node can stay among the children until the frame ends, so a dead layer must
        // be passed over.
        var layer = markers.Children.FirstOrDefault(c => c.Name == PopupLayerName && !c.IsDestroyed);
        if (layer == null)
        {
            layer = UiNode.Create(markers, PopupLayerName);
            layer.RectTransform().Stretch();
        }
        // Needed on each call, since the display being built has just added its picture after an
        // existing layer.
        layer.SetAsLastSibling();
        return layer;
    }

    static Node Container(Node picture, string name)
    {
        var node = UiNode.Create(picture, name);
        node.RectTransform().Stretch();
        return node;
    }

    /// <summary>
    /// Nests border, track and fill by insets: a 62 by 9 bar leaves a fill area of 58 by 5. The
    /// fill is returned with the slider because a replay recolours it, while setup mode keeps the
    /// green set here.
    /// </summary>
    static (Slider, Image) Bar(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position, Vector2.Zero);
        Picture(node, "Border", "white", Border).Node.RectTransform().Stretch();
        Picture(node, "Track", "white", Track).Node.RectTransform().SetInsets(1, 1, 1, 1);
        var area = UiNode.Create(node, "FillArea");
        area.RectTransform().SetInsets(2, 2, 2, 2);
        var fill = Picture(area, "Fill", "white", Color.FromFloats(0, 1, 0, 1));
        fill.Node.RectTransform().Stretch();
        var slider = node.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.Node.RectTransform();
        return (slider, fill);
    }

    static Image SkinIcon(Node parent, string name, float side)
    {
        var icon = UiNode.Create(parent, name).AddComponent<Image>();
        // The right edge is at 112 - 3 = 109, so a 20 wide icon begins at 89, just where the
        // count's box (45 + 44) ends.
        icon.Node.RectTransform().Place(new Vector2(1, 0), new Vector2(side, side), new Vector2(-3, 14), new Vector2(1, 0.5f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // SetSkin returns early for the default skin, so the icon has to start hidden.
        icon.Node.SetActive(false);
        return icon;
    }

    static Image Picture(Node parent, string name, string sprite, Color color)
    {
        var image = UiNode.Create(parent, name).AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
