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

namespace Frontier.Towns.Bubbles;

/// <summary>Builds the round badges that sit on a corner of a HUD control: a rimmed disc with a short bold text.</summary>
internal static class Bubble
{
    public const float SIZE = 32;

    /// <summary>A badge over the control's top-right corner (or top-left), drawn above the control's own parts.</summary>
    public static (Node node, Image image, Engine.UI.Text text) Create(Node control, string name, Color color, bool left = false)
    {
        var node = UiNode.Create(control, name);
        var corner = left ? Vector2.Zero : new Vector2(1, 0);
        node.RectTransform().Place(corner, new Vector2(SIZE, SIZE), new Vector2(left ? -10 : 10, -10), corner);
        node.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
            i.Color = UiFactory.Palette.Paper;
            i.RaycastTarget = false;
        });
        var disc = UiNode.Create(node, "Disc");
        disc.RectTransform().SetInsets(2, 2, 2, 2);
        var image = disc.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        image.Color = color;
        image.RaycastTarget = false;
        var label = UiNode.Create(disc, "Text");
        label.RectTransform().SetInsets(2, 1, 2, 2);
        var text = label.AddComponent<Engine.UI.Text>();
        text.Settings = new TextSettings { FontSize = 18, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false, AutoSize = true, MinSize = 10, MaxSize = 18 };
        text.Color = Color.White;
        text.RaycastTarget = false;
        return (node, image, text);
    }
}
