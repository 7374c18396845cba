/*
 * Builds the small UI pieces of the outposts window as new child nodes under a parent the caller
 * passes in. Each builder creates a named node, places it by position and size, adds its
 * components and returns the one the caller will go on to change, so no widget is remembered here.
 * Boxes, pictures and texts turn their raycast target off, so they do not catch clicks meant for
 * controls beneath them. Buttons and badges leave it untouched on their background image, which is
 * also the button's target graphic.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>The small building blocks the outposts window and its pages are made of, placed from the parent's top-left corner.</summary>
internal static class OutpostWidgets
{
    /// <summary>A soft panel behind a group of controls.</summary>
    public static readonly Color Tray = new(214, 196, 160, 120);

    public static Image Box(Node parent, string name, Vector2 position, Vector2 size, Color color, string sprite = "panel")
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite); i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>
    /// The sprite may stay null at creation: a transport row builds its icons empty and assigns
    /// their sprites each time it is given data. The aspect ratio is kept, so a picture that is not
    /// square does not stretch to fill the size.
    /// </summary>
    public static Image Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite? sprite = null)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node.Add<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    public static Engine.UI.Text Text(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, bool fit = false)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node.Add<Engine.UI.Text>(t =>
        {
            // Fitted text stays on one line and shrinks from fontSize down to 12; otherwise it
            // wraps at a fixed size. Math.Min keeps the lower bound from passing the upper one:
            // fontSize 20 gives 12 to 20, while fontSize 10 gives 10 to 10 and so cannot shrink.
            t.Settings = fit
                ? new TextSettings { FontSize = fontSize, Alignment = alignment, Bold = bold, Wrap = false, AutoSize = true, MinSize = Math.Min(12, fontSize), MaxSize = fontSize }
                : new TextSettings { FontSize = fontSize, Alignment = alignment, Bold = bold, Wrap = true };
            t.Color = color;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a one-line caption that shrinks to fit.</summary>
    public static Button Button(Node parent, string name, Vector2 position, Vector2 size, Color color, out Image image, out Engine.UI.Text caption,
        float fontSize = 24)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        var face = node.AddComponent<Image>();
        face.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        face.Color = color;
        // Handed out with the caption so the caller can restyle both later without searching the
        // node tree. No click listener is attached here, unlike in Badge, so the caller must add
        // one.
        image = face;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(10, 4, 10, 8);
        caption = UiFactory.FitLine(label, fontSize, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);
        return button;
    }

    /// <summary>A round tappable badge with a glyph: the incident icons.</summary>
    public static Button Badge(Node parent, string name, Vector2 position, float size, Color color, Sprite glyph, Action onClick)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(size, size), position);
        var back = node.AddComponent<Image>();
        back.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        back.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(onClick);
        var icon = UiNode.Create(node, "Glyph");
        // The inset scales with the badge: at size 50 it is 10 on each side, leaving the glyph a
        // 30 by 30 area.
        icon.RectTransform().SetInsets(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        icon.Add<Image>(i => { i.Sprite = glyph; i.PreserveAspect = true; i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        return button;
    }

    public static Sprite Ui(string name) => SpriteRegistry.Get(SpriteRegistry.UiSet, name);
}
