using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The pieces the group and chat pages are built from: boxes placed from a parent's top-left corner, texts, buttons and text fields.</summary>
internal static class GroupParts
{
    public static readonly Color CardColor = new(255, 249, 234);
    public static readonly Color ButtonColor = new(128, 90, 56);

    /// <summary>A node of a size with its top-left corner at a position of the parent's top-left corner.</summary>
    public static Node Box(Node parent, string name, float x, float y, float width, float height)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return node;
    }

    /// <summary>A node of a size with its bottom-left corner at a position of the parent's bottom-left corner.</summary>
    public static Node BottomBox(Node parent, string name, float x, float bottom, float width, float height)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -bottom), new Vector2(0, 1));
        return node;
    }

    /// <summary>Spreads the shown tabs of a bar evenly across it, so a hidden tab leaves no gap.</summary>
    public static void LayoutTabs(NavItemGroup bar)
    {
        var shown = bar.navItems.Where(tab => tab.Node.ActiveSelf).ToArray();
        for (var i = 0; i < shown.Length; i++)
        {
            var rect = shown[i].Node.RectTransform();
            rect.AnchorMin = new Vector2((float)i / shown.Length, 0);
            rect.AnchorMax = new Vector2((float)(i + 1) / shown.Length, 1);
            rect.OffsetMin = new Vector2(4, 0);
            rect.OffsetMax = new Vector2(-4, 0);
        }
    }

    /// <summary>A node as wide as the parent, of a height, at a distance from the parent's top.</summary>
    public static Node Strip(Node parent, string name, float top, float height)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, top);
        return node;
    }

    /// <summary>A node filling the parent less the insets.</summary>
    public static Node Area(Node parent, string name, float left, float top, float right, float bottom)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().SetInsets(left, top, right, bottom);
        return node;
    }

    /// <summary>A picture filling its node; it takes no taps unless asked.</summary>
    public static Image Fill(Node node, Color color, string sprite = "panel", bool raycast = false) =>
        node.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    /// <summary>A text on a box of its own; long ones wrap unless <paramref name="wrap"/> is false, which shrinks them to fit.</summary>
    public static Engine.UI.Text Text(Node parent, string name, float x, float y, float width, float height, float size,
        Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, bool wrap = true)
    {
        var text = Box(parent, name, x, y, width, height).AddComponent<Engine.UI.Text>();
        text.Settings = wrap
            ? new TextSettings { FontSize = size, Alignment = alignment, Bold = bold, Wrap = true, Overflow = TextOverflow.Ellipsis }
            : new TextSettings { FontSize = size, Alignment = alignment, Bold = bold, Wrap = false, AutoSize = true, MinSize = Math.Min(12, size), MaxSize = size };
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A timber button with a caption.</summary>
    public static Button Button(Node parent, string name, string caption, float x, float y, float width, float height, Color? color = null) =>
        ButtonOn(Box(parent, name, x, y, width, height), caption, color);

    /// <summary>Makes a placed node a timber button with a caption.</summary>
    public static Button ButtonOn(Node node, string caption, Color? color = null)
    {
        var height = node.RectTransform().SizeDelta.Y;
        var image = Fill(node, Color.White, "button", raycast: true);
        var tint = color ?? ButtonColor;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Utilities.SimpleColorBlock(tint, Ui.Art.ArtPen.Light(tint, 0.15f), Ui.Art.ArtPen.Dark(tint, 0.15f), new Color(150, 140, 130));
        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(6, 2, 6, 2);
        UiFactory.FitLine(label, Math.Min(24, height * 0.5f), 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper).Value = caption;
        return button;
    }

    /// <summary>A round button with an icon of the built-in set.</summary>
    public static Button IconButton(Node parent, string name, string icon, float x, float y, float side)
    {
        var node = Box(parent, name, x, y, side, side);
        var image = Fill(node, UiFactory.Palette.InkSoft, "circle", raycast: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = UiNode.Create(node, "Icon");
        glyph.RectTransform().SetInsets(side / 4, side / 4, side / 4, side / 4);
        Fill(glyph, UiFactory.Palette.Paper, icon);
        return button;
    }

    /// <summary>A text field on a dark box; multi-line ones wrap their text.</summary>
    public static MyInputField Input(Node parent, string name, float x, float y, float width, float height, int limit, string placeholder = "",
        bool multiLine = false)
    {
        var node = Box(parent, name, x, y, width, height);
        var background = Fill(node, MyInputField.NORMAL_COLOR, "button", raycast: true);
        var field = node.AddComponent<MyInputField>();
        field.TargetGraphic = background;
        field.CharacterLimit = limit;
        var textNode = UiNode.Create(node, "Text");
        textNode.RectTransform().SetInsets(12, 4, 12, 4);
        var text = textNode.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings { FontSize = 22, Alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, Wrap = multiLine, RichText = false };
        text.Color = MyInputField.NORMAL_FONT_COLOR;
        text.RaycastTarget = false;
        field.TextComponent = text;
        if (placeholder.Length > 0)
        {
            var hintNode = UiNode.Create(node, "Placeholder");
            hintNode.RectTransform().SetInsets(12, 4, 12, 4);
            var hint = hintNode.AddComponent<Engine.UI.Text>();
            hint.Settings = new TextSettings { FontSize = 22, Alignment = TextAnchor.MiddleLeft, Italic = true, Wrap = false };
            hint.Color = new Color(235, 235, 235, 140);
            hint.RaycastTarget = false;
            hint.Value = placeholder;
            field.Placeholder = hint;
        }
        return field;
    }

    /// <summary>A vertical scroll view filling the parent; its content's first child becomes the row template of a recycling list.</summary>
    public static (Node View, Node Content) ListView(Node parent, string name = "List")
    {
        var view = UiNode.Create(parent, name);
        view.RectTransform().Stretch();
        view.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = new Color(0, 0, 0, 0); });
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, "Content");
        var contentRect = content.RectTransform();
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = Vector2.Zero;
        scroll.Content = contentRect;
        return (view, content);
    }

    /// <summary>A row node as wide as its parent and of a height, with a card picture a little inset so rows stand apart.</summary>
    public static Node Row(Node parent, string name, float height)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(0, height);
        var card = UiNode.Create(node, "Card");
        card.RectTransform().SetInsets(0, 2, 0, 2);
        // The card takes the row's taps (a row may be a button) and keeps a drag on it scrolling the list.
        Fill(card, CardColor, raycast: true);
        return node;
    }

    /// <summary>Italic text, for the hints that stand in for a missing player text.</summary>
    public static string Italic(string text) => "<i>" + text + "</i>";
}
