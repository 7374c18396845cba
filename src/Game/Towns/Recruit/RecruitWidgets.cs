/*
 * Builds the nodes and components that the recruit and queue windows are made of. Box places a
 * node, and the other builders put an image, text or input component on top of it, with Fill
 * drawing the coloured plates. Only the plates of buttons, sliders and number fields catch the
 * pointer; texts, pictures and plain fills let it through. No state is kept here: callers hold on
 * to the returned components, fill in their content and add the listeners.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Recruit;

/// <summary>The small controls of the recruit and queue windows, placed from their parent's top-left corner.</summary>
internal static class RecruitWidgets
{
    public static readonly Color Coins = UiFactory.Palette.Brass;

    /// <summary>
    /// Anchor and pivot are both zero, the top-left corner, so x grows to the right and y downwards
    /// from the parent's corner.
    /// </summary>
    public static Node Box(Node parent, string name, float x, float y, float width, float height)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return node;
    }

    /// <summary>
    /// Raycasts are off by default so that a decorative plate doesn't take clicks meant for a
    /// control; controls pass true for their own plate.
    /// </summary>
    public static Image Fill(Node node, Color color, string sprite = "panel", bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// The sprite is left for the caller to set. Art that isn't square keeps its proportions inside
    /// the square box.
    /// </summary>
    public static Image Picture(Node parent, string name, float x, float y, float size)
    {
        var image = Box(parent, name, x, y, size, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Engine.UI.Text Text(Node parent, string name, float x, float y, float width, float height, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = Box(parent, name, x, y, width, height).AddComponent<Engine.UI.Text>();
        // The maximum equals fontSize, so a long text can only shrink, down to 12, and never
        // wraps. A fontSize below 12 would put the minimum above the maximum.
        text.Settings = new TextSettings { FontSize = fontSize, Alignment = alignment, Bold = bold, Wrap = false, AutoSize = true, MinSize = 12, MaxSize = fontSize };
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a caption over a coloured plate.</summary>
    public static Button Button(Node parent, string name, float x, float y, float width, float height, Color color, out Engine.UI.Text caption)
    {
        var node = Box(parent, name, x, y, width, height);
        var image = Fill(node, color, "button", raycast: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UiNode.Create(node, "Caption");
        // The caption is laid out by insets instead of a size, so it follows whatever dimensions
        // the button is given. It starts without text, and the caller sets it through the out
        // parameter.
        label.RectTransform().SetInsets(10, 4, 10, 6);
        caption = label.AddComponent<Engine.UI.Text>();
        caption.Settings = new TextSettings { FontSize = 24, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false, AutoSize = true, MinSize = 12, MaxSize = 24 };
        caption.Color = UiFactory.Palette.Paper;
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider in whole numbers: a dark track, a coloured fill and a round handle.</summary>
    public static Slider Slider(Node parent, string name, float x, float y, float width, float height, Color fillColor, out Image fill, bool handle = true)
    {
        var node = Box(parent, name, x, y, width, height);
        var track = Fill(node, UiFactory.Palette.PaperEdge, "button", raycast: true);
        var fillNode = UiNode.Create(node, "Fill");
        var fillRect = fillNode.RectTransform();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        fill = Fill(fillNode, fillColor, "button");
        var slider = node.AddComponent<Slider>();
        slider.TargetGraphic = track;
        // Callers count units with this slider and cast its value to int, so it must not stop
        // between two numbers.
        slider.WholeNumbers = true;
        slider.FillRect = fillRect;
        // Without a handle the slider serves as a plain bar, as the recruit window's capacity
        // display does.
        if (handle)
        {
            var area = UiNode.Create(node, "HandleArea");
            // The area is inset by half the height at both ends, and the knob is 12 larger than
            // the track is high: a slider 24 high gets insets of 12 and a knob of 36 by 36.
            area.RectTransform().SetInsets(height / 2, 0, height / 2, 0);
            var knob = UiNode.Create(area, "Handle");
            var knobRect = knob.RectTransform();
            knobRect.AnchorMin = new Vector2(0, 0.5f);
            knobRect.AnchorMax = new Vector2(0, 0.5f);
            knobRect.SizeDelta = new Vector2(height + 12, height + 12);
            Fill(knob, UiFactory.Palette.Timber, "circle");
            slider.HandleRect = knobRect;
        }
        return slider;
    }

    /// <summary>A one-line field for a whole number, digits centred.</summary>
    public static MyInputField NumberField(Node parent, string name, float x, float y, float width, float height)
    {
        var node = Box(parent, name, x, y, width, height);
        var background = Fill(node, MyInputField.NORMAL_COLOR, "button", raycast: true);
        var field = node.AddComponent<MyInputField>();
        field.TargetGraphic = background;
        field.ContentType = InputContentType.IntegerNumber;
        // Six characters make 999999 the largest number that can be typed, which fits an int.
        // Whether the number is allowed is left to the caller.
        field.CharacterLimit = 6;
        var textNode = UiNode.Create(node, "Text");
        textNode.RectTransform().SetInsets(8, 2, 8, 2);
        var text = textNode.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings { FontSize = 26, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
        text.Color = MyInputField.NORMAL_FONT_COLOR;
        text.RaycastTarget = false;
        field.TextComponent = text;
        return field;
    }
}
