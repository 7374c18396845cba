using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The paper panel every pop-up view is drawn on: a title, an optional picture at the left, the message and a continue button.</summary>
/// <remarks>A plain holder of the panel's parts, so views of any base class share one layout; a copied view takes its own parts with <see cref="CopyFor"/>.</remarks>
public sealed class FeedbackPanel
{
    public static readonly Vector2 SIZE = new(660, 380);
    const float IconSize = 128, IconLeft = 40, MessageTop = 104, MessageHeight = 168, Margin = 40;

    public Engine.UI.Text title = null!;
    public Engine.UI.Text message = null!;
    public Image icon = null!;
    public Button continueButton = null!;

    /// <summary>Writes the panel's texts; a null picture hides it and gives its room to the message.</summary>
    public void Show(string titleText, string messageText, Sprite? sprite)
    {
        title.Value = titleText;
        message.Value = messageText;
        var hasIcon = sprite != null && sprite != Sprite.Empty;
        icon.Node.SetActive(hasIcon);
        if (hasIcon) icon.Sprite = sprite;
        // Beside a picture the message reads from the left; alone it sits in the middle of the panel.
        message.Settings = message.Settings with { Alignment = hasIcon ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter };
        var rect = message.Node.RectTransform();
        rect.OffsetMin = new Vector2(hasIcon ? IconLeft + IconSize + 28 : Margin, rect.OffsetMin.Y);
    }

    /// <summary>The parts of a copy of the view that holds this panel.</summary>
    public FeedbackPanel CopyFor(CopyMap map) => new()
    {
        title = map.Map(title)!,
        message = map.Map(message)!,
        icon = map.Map(icon)!,
        continueButton = map.Map(continueButton)!,
    };

    /// <summary>An inactive template of a pop-up view: its root (named after the view) holds the panel and the view component.</summary>
    public static T BuildTemplate<T>(Node parent) where T : AbstractFeedback, IPanelFeedback, new()
    {
        var root = UiNode.Create(parent, typeof(T).Name);
        var panel = Build(root);
        var view = root.AddComponent<T>();
        view.panel = panel;
        root.SetActive(false);
        return view;
    }

    /// <summary>Builds the panel centred in the parent.</summary>
    public static FeedbackPanel Build(Node parent)
    {
        var paper = UiFactory.Panel(parent, "Panel", SIZE);
        var parts = new FeedbackPanel
        {
            title = UiFactory.Label(paper, "Title", "", 32, UiFactory.Palette.Brick, 26, 48, bold: true),
        };
        parts.title.Settings = parts.title.Settings with { Wrap = false, AutoSize = true, MinSize = 18, MaxSize = 32 };

        var rule = UiNode.Create(paper, "Rule");
        rule.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(SIZE.X - 80, 2), new Vector2(0, 84), new Vector2(0.5f, 0));
        rule.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = UiFactory.Palette.PaperEdge; i.RaycastTarget = false; });

        var iconNode = UiNode.Create(paper, "Icon");
        iconNode.RectTransform().Place(Vector2.Zero, new Vector2(IconSize, IconSize), new Vector2(IconLeft, MessageTop + (MessageHeight - IconSize) / 2), Vector2.Zero);
        parts.icon = iconNode.AddComponent<Image>();
        parts.icon.PreserveAspect = true;
        parts.icon.RaycastTarget = false;

        parts.message = UiFactory.Label(paper, "Message", "", 24, UiFactory.Palette.Ink, MessageTop, MessageHeight, TextAnchor.MiddleLeft, margin: Margin);
        // Server texts and player names vary in length: the message shrinks to stay inside the panel.
        parts.message.Settings = parts.message.Settings with { AutoSize = true, MinSize = 14, MaxSize = 24 };
        var rect = parts.message.Node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.OffsetMin = new Vector2(Margin, MessageTop);
        rect.OffsetMax = new Vector2(-Margin, MessageTop + MessageHeight);

        parts.continueButton = UiFactory.Button(paper, "Continue", ContinueCaption(), new Vector2(240, 60), 0, 28, UiFactory.Palette.Brick, out _);
        return parts;
    }

    static string ContinueCaption() => Texts.TryGet("feedback.continue") ?? "Continue";
}
