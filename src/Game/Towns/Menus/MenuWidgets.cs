/*
 * Builds the texts, pictures and flat buttons of menus whose parts sit at fixed spots. Text,
 * Picture and Button each start from At, which makes the node and places it, and then add and set
 * up their components on it. Texts and pictures are taken out of raycasts, so a press on a
 * button's caption goes to the image behind it. The class keeps no state of its own.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Menus;

/// <summary>Small pieces the build panel and the building menu place at fixed spots: texts, pictures and flat buttons.</summary>
static class MenuWidgets
{
    /// <summary>Places a node by its top-left corner in its parent.</summary>
    public static Node At(Node parent, string name, float x, float y, float width, float height)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return node;
    }

    public static Engine.UI.Text Text(Node parent, string name, float x, float y, float width, float height, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, bool wrap = false)
    {
        var text = At(parent, name, x, y, width, height).AddComponent<Engine.UI.Text>();
        // Wrapping and auto size exclude each other: a one-line text may shrink to fit, a wrapping
        // one keeps its size. A size of 20 gives the range 11 to 20, while a size of 9 gives 9 to
        // 9, so the minimum can't pass the maximum.
        text.Settings = new TextSettings
        {
            FontSize = size,
            Alignment = alignment,
            Bold = bold,
            Wrap = wrap,
            AutoSize = !wrap,
            MinSize = MathF.Min(size, 11),
            MaxSize = size,
        };
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Picture(Node parent, string name, float x, float y, float width, float height, string uiSprite, Color color)
    {
        var image = At(parent, name, x, y, width, height).AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, uiSprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A flat rounded button with a caption filling it.</summary>
    public static Button Button(Node parent, string name, float x, float y, float width, float height, Color color, float fontSize,
        out Engine.UI.Text caption)
    {
        var node = At(parent, name, x, y, width, height);
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        image.Color = color;
        var button = node.AddComponent<Button>();
        // The image on the same node is the button's face. Its RaycastTarget is left as it is,
        // unlike in Picture, because a press has to land on it.
        button.TargetGraphic = image;
        var label = UiNode.Create(node, "Caption");
        label.RectTransform().SetInsets(6, 2, 6, 4);
        caption = label.AddComponent<Engine.UI.Text>();
        caption.Settings = new TextSettings { FontSize = fontSize, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false, AutoSize = true, MinSize = 11, MaxSize = fontSize };
        caption.Color = UiFactory.Palette.Paper;
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>The text of a key, or a fallback while the text table lacks it.</summary>
    public static string Caption(string key, string fallback) => Model.Texts.TryGet(key) ?? fallback;
}
