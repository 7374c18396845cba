using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Hud;

/// <summary>Builds the HUD's controls in code: corner panels, counters with their ware icon, and round picture buttons with a caption.</summary>
internal static class HudWidgets
{
    public const float COUNTER_HEIGHT = 44;
    public const float ICON_SIZE = 54;
    public const float BUTTON_SIZE = 68;
    public const float CAPTION_HEIGHT = 22;
    /// <summary>The room one picture button takes in a row or column, caption included.</summary>
    public const float BUTTON_SLOT = 90;

    static readonly Color CounterFill = new(44, 30, 20, 230);
    static readonly Color ButtonFill = new(70, 48, 30);
    static readonly Color CaptionFill = new(24, 16, 10, 190);

    /// <summary>An empty panel of a fixed size pinned to a corner or edge of its parent.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(anchor, size, position, anchor);
        return node;
    }

    /// <summary>A counter: a brass-rimmed dark pill with the number in white, its icon overlapping the left end; the whole pill is the button.</summary>
    public static Button Counter(Node parent, string name, Sprite icon, Vector2 position, float width, out Engine.UI.Text number)
    {
        var button = RimmedButton(parent, name, "button", new Vector2(width, COUNTER_HEIGHT), position, "Fill", 3, CounterFill);
        var node = button.Node;

        var label = UiNode.Create(node, "Number");
        label.RectTransform().SetInsets(ICON_SIZE - 10, 2, 14, 2);
        number = label.AddComponent<Engine.UI.Text>();
        number.Settings = new TextSettings { FontSize = 24, Bold = true, Alignment = TextAnchor.MiddleRight, Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 24 };
        number.Color = Color.White;
        number.RaycastTarget = false;

        var picture = UiNode.Create(node, "Icon");
        picture.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(ICON_SIZE, ICON_SIZE), new Vector2(-12, 0), new Vector2(0, 0.5f));
        picture.Add<Image>(i => { i.Sprite = icon; i.PreserveAspect = true; i.RaycastTarget = false; });
        return button;
    }

    /// <summary>A round picture button with a brass rim and a caption strip under it, its top-left corner at the position.</summary>
    public static Button PictureButton(Node parent, string name, Sprite? picture, string caption, Vector2 position, float size = BUTTON_SIZE)
    {
        var button = RimmedButton(parent, name, "circle", new Vector2(size, size), position, "Face", 4, ButtonFill);
        var node = button.Node;
        if (picture != null)
        {
            var icon = UiNode.Create(node, "Picture");
            icon.RectTransform().SetInsets(size * 0.14f, size * 0.12f, size * 0.14f, size * 0.16f);
            icon.Add<Image>(i => { i.Sprite = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
        }

        var strip = UiNode.Create(node, "Caption");
        strip.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(BUTTON_SLOT - 4, CAPTION_HEIGHT), new Vector2(0, -6), new Vector2(0.5f, 0));
        strip.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = CaptionFill; i.RaycastTarget = false; });
        var text = UiNode.Create(strip, "Text");
        text.RectTransform().SetInsets(4, 0, 4, 1);
        text.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 16, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false, AutoSize = true, MinSize = 11, MaxSize = 16 };
            t.Color = UiFactory.Palette.Paper;
            t.RaycastTarget = false;
            t.Value = caption;
        });
        return button;
    }

    // A button whose brass rim is its target graphic, with a dark fill of the same shape inset inside it; its top-left corner at the position.
    static Button RimmedButton(Node parent, string name, string shape, Vector2 size, Vector2 position, string fillName, float inset, Color fill)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position, Vector2.Zero);
        var rim = node.AddComponent<Image>();
        rim.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, shape);
        rim.Color = UiFactory.Palette.Brass;
        var inner = UiNode.Create(node, fillName);
        inner.RectTransform().SetInsets(inset, inset, inset, inset);
        inner.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, shape); i.Color = fill; i.RaycastTarget = false; });
        var button = node.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Colors = UiController.DEFAULT_COLORS;
        return button;
    }

    /// <summary>Three paper bars: the menu's picture, drawn from the plain sprite.</summary>
    public static void MenuBars(Node button)
    {
        for (var i = 0; i < 3; i++)
        {
            var bar = UiNode.Create(button, "Bar" + i);
            bar.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(30, 5), new Vector2(0, (i - 1) * 10));
            bar.Add<Image>(im => { im.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); im.Color = UiFactory.Palette.Paper; im.RaycastTarget = false; });
        }
    }

    /// <summary>A caption from the text table, or its English form while the table lacks the key.</summary>
    public static string Caption(string key, string fallback) => Frontier.Model.Texts.TryGet(key) ?? fallback;
}
