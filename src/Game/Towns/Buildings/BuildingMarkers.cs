/*
 * Builds the canvas side of a building's markers once, when BuildingController.Attach runs. Each
 * public method has Element create a node with a WorldAnchor tied to a target and camera, then
 * fills it through Picture and Label, backing first and symbol last. No state is kept here: the
 * for-sale, arrow and upgrade pictures are afterwards controlled through their target nodes, while
 * the level plate's parts go back to the controller, which keeps changing them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Buildings;

/// <summary>The floating pictures over a building (for-sale sign, up arrow, upgrade icon, level plate), each kept over its anchor node.</summary>
/// <remarks>None of them takes the pointer: a tap goes through to the world, where the anchors' colliders answer it.</remarks>
internal static class BuildingMarkers
{
    static readonly Color Good = new(0, 170, 61);
    static readonly Color Plate = new(38, 30, 22, 215);

    public static WorldAnchor ForSale(Node parent, Node target, Camera camera)
    {
        // The name takes that of the node two levels above the target, so markers under the shared
        // parent can be told apart; without such an ancestor only the prefix remains.
        var (node, anchor) = Element(parent, "ForSale " + target.Ancestor(2)?.Name, target, camera, new Vector2(56, 56), 3.2f, 64);
        var board = Picture(node, "Board", "panel", UiFactory.Palette.Brass);
        board.Node.RectTransform().Stretch();
        var sign = Label(node, "$", 38, UiFactory.Palette.Ink);
        sign.Node.RectTransform().SetInsets(0, 2, 0, 0);
        return anchor;
    }

    public static WorldAnchor UpArrow(Node parent, Node target, Camera camera)
    {
        var (node, anchor) = Element(parent, "UpArrow " + target.Ancestor(2)?.Name, target, camera, new Vector2(48, 48), 2.8f, 48);
        Picture(node, "Disc", "circle", Good).Node.RectTransform().Stretch();
        // Insets of 8 on each side leave a 32 by 32 arrow inside the 48 by 48 disc.
        Picture(node, "Arrow", "arrowUp", Color.White).Node.RectTransform().SetInsets(8, 8, 8, 8);
        return anchor;
    }

    public static WorldAnchor UpgradeIcon(Node parent, Node target, Camera camera)
    {
        var (node, anchor) = Element(parent, "Upgrading " + target.Ancestor(2)?.Name, target, camera, new Vector2(48, 48), 2.8f, 48);
        Picture(node, "Disc", "circle", UiFactory.Palette.Dusk).Node.RectTransform().Stretch();
        // The insets nest the parts in the 48 by 48 element: the ring gets 40 by 40 and the arrow
        // 24 by 24, so the arrow sits within the ring.
        Picture(node, "Ring", "ring", UiFactory.Palette.Brass).Node.RectTransform().SetInsets(4, 4, 4, 4);
        Picture(node, "Arrow", "arrowUp", UiFactory.Palette.Brass).Node.RectTransform().SetInsets(12, 12, 12, 12);
        return anchor;
    }

    /// <summary>
    /// Returns plate and text along with the anchor because the controller's SetText enables or
    /// disables both together.
    /// </summary>
    public static (WorldAnchor, Image, Engine.UI.Text) LevelText(Node parent, Node target, Camera camera)
    {
        // This maximum is only the starting value; SetInfoTextVisibility sets it again, to 40
        // during an upgrade and 60 otherwise.
        var (node, anchor) = Element(parent, "Level " + target.Ancestor(2)?.Name, target, camera, new Vector2(84, 48), 2.5f, BuildingController.LevelTextMaxSize);
        var plate = Picture(node, "Plate", "panel", Plate);
        plate.Node.RectTransform().Stretch();
        var text = Label(node, "", 34, UiFactory.Palette.Paper);
        text.Node.RectTransform().SetInsets(6, 2, 6, 2);
        return (anchor, plate, text);
    }

    static (Node, WorldAnchor) Element(Node parent, string name, Node target, Camera camera, Vector2 size, float worldSize, float maxSize)
    {
        var node = UiNode.Create(parent, name);
        // The centred pivot puts the middle of the element, not a corner, at its position; the
        // zero position is just a start, as the anchor does the placing.
        node.RectTransform().Place(Vector2.Zero, size, pivot: new Vector2(0.5f, 0.5f));
        var anchor = node.AddComponent<WorldAnchor>();
        anchor.Camera = camera;
        anchor.Target = target;
        anchor.WorldSize = worldSize;
        anchor.MaxSize = maxSize;
        return (node, anchor);
    }

    static Image Picture(Node parent, string name, string sprite, Color color)
    {
        var image = UiNode.Create(parent, name).AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        // Set here and in Label, so a marker part made without these helpers must turn it off
        // itself or it could catch taps meant for the building.
        image.RaycastTarget = false;
        return image;
    }

    static Engine.UI.Text Label(Node parent, string value, float size, Color color)
    {
        var text = UiNode.Create(parent, "Text").AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings { FontSize = size, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        text.Color = color;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }
}
