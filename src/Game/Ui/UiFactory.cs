using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui;

/// <summary>Builds the common pieces of the game's 2D screens in code: backdrops, panels, labels and buttons in the game's palette.</summary>
public static class UiFactory
{
    /// <summary>The game's palette: weathered paper, dark timber, brick red and brass.</summary>
    public static class Palette
    {
        public static readonly Color Paper = new(246, 236, 212);
        public static readonly Color PaperEdge = new(214, 196, 160);
        public static readonly Color Ink = new(62, 42, 26);
        public static readonly Color InkSoft = new(112, 88, 64);
        public static readonly Color Brick = new(168, 68, 40);
        public static readonly Color Timber = new(92, 64, 40);
        public static readonly Color Brass = new(214, 164, 62);
        public static readonly Color Dusk = new(38, 46, 62);
        public static readonly Color DuskLow = new(120, 84, 70);
        public static readonly Color Shade = new(12, 10, 8, 150);
    }

    /// <summary>A full-screen rectangle of one colour that also takes the pointer, so nothing below can be clicked.</summary>
    public static Image Backdrop(Node parent, string name, Color color)
    {
        var node = UiNode.Create(parent, name);
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
        image.Color = color;
        return image;
    }

    /// <summary>A vertical gradient over the whole parent, top colour to bottom colour.</summary>
    public static void Gradient(Node parent, string name, Color top, Color bottom)
    {
        Backdrop(parent, name, bottom);
        var overlay = UiNode.Create(parent, name + "Top");
        var image = overlay.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "gradient");
        image.Color = top;
        image.RaycastTarget = false;
    }

    /// <summary>A paper panel of a fixed size centred in the parent, with a soft shadow behind it.</summary>
    public static Node Panel(Node parent, string name, Vector2 size)
    {
        var shadow = UiNode.Create(parent, name + "Shadow");
        shadow.RectTransform().Place(new Vector2(0.5f), size + new Vector2(40, 40), new Vector2(0, 6));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "shadow");
        shadowImage.Color = new Color(0, 0, 0, 140);
        shadowImage.RaycastTarget = false;

        var panel = UiNode.Create(parent, name);
        panel.RectTransform().Place(new Vector2(0.5f), size);
        var image = panel.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        image.Color = Palette.Paper;
        return panel;
    }

    /// <summary>A text placed at a fixed offset from the top of its parent, as wide as the parent less the margins.</summary>
    public static Engine.UI.Text Label(Node parent, string name, string value, float fontSize, Color color, float top, float height,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, float margin = 32)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-2 * margin, height);
        rect.AnchoredPosition = new Vector2(0, top);
        var text = node.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings { FontSize = fontSize, Alignment = alignment, Bold = bold, Wrap = true };
        text.Color = color;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    /// <summary>A bold one-line text on a node that shrinks from its size down to a smallest size to fit, and takes no taps.</summary>
    public static Engine.UI.Text FitLine(Node node, float fontSize, float minSize, TextAnchor alignment, Color color)
    {
        ArgumentNullException.ThrowIfNull(node);
        var text = node.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings
        {
            FontSize = fontSize,
            Alignment = alignment,
            Bold = true,
            Wrap = false,
            AutoSize = true,
            MinSize = minSize,
            MaxSize = fontSize,
        };
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a caption, anchored to the bottom centre of its parent at a horizontal offset.</summary>
    public static Button Button(Node parent, string name, string caption, Vector2 size, float offsetX, float bottom, Color color,
        out Engine.UI.Text captionText)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(0.5f, 1), size, new Vector2(offsetX, -bottom), new Vector2(0.5f, 1));
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        image.Color = color;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;

        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(8, 4, 8, 8);
        captionText = label.AddComponent<Engine.UI.Text>();
        captionText.Settings = new TextSettings { FontSize = 24, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
        captionText.Color = Palette.Paper;
        captionText.RaycastTarget = false;
        captionText.Value = caption;
        return button;
    }
}
