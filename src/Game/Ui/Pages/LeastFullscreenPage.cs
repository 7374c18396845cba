using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Ui.Pages;

/// <summary>Base of the full-screen pages whose contents come later: a titled paper page with a back and a close button.</summary>
/// <remarks>Pages shown over the live world (<see cref="CoversWorld"/> false) are a paper column at the left, so the town stays in view.</remarks>
public abstract class LeastFullscreenPage : FullscreenWindow
{
    /// <summary>Width of the column of a page that leaves the world in view.</summary>
    public const float COLUMN_WIDTH = 520;

    public Engine.UI.Text titleText = null!; // the fields below are set by Build
    public Button? closeButton;
    public Button backButton = null!;
    /// <summary>The paper area below the title, where the page's own contents go.</summary>
    public Node body = null!;

    /// <summary>The text-table key of the title.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>The English title while the text table has no entry for the key.</summary>
    protected abstract string TitleFallback { get; }

    /// <summary>False for pages shown over the live world and HUD.</summary>
    protected virtual bool CoversWorld => true;

    /// <summary>False for pages the player must finish, which offer no way out.</summary>
    protected virtual bool Closable => true;

    public virtual string GetTitle() => Texts.TryGet(TitleKey) ?? TitleFallback;

    // The title follows the text table, which may have changed since the last showing.
    protected override void OnEnable() => titleText.Value = GetTitle();

    protected internal override void Build()
    {
        Node frame;
        if (CoversWorld)
        {
            UiFactory.Gradient(Node, "Backdrop", UiFactory.Palette.Dusk, UiFactory.Palette.DuskLow);
            frame = UiNode.Create(Node, "Sheet");
            frame.RectTransform().SetInsets(32, 24, 32, 24);
        }
        else
        {
            frame = UiNode.Create(Node, "Sheet");
            var rect = frame.RectTransform();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = Vector2.Zero;
            rect.OffsetMin = new Vector2(24, 24);
            rect.OffsetMax = new Vector2(24 + COLUMN_WIDTH, -24);
        }
        frame.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });

        titleText = UiFactory.Label(frame, "Title", "", 36, UiFactory.Palette.Brick, 18, 52, bold: true, margin: 88);
        titleText.Settings = titleText.Settings with { Wrap = false, AutoSize = true, MinSize = 20, MaxSize = 36 };
        backButton = PageParts.BackArrowButton(frame, "Back", new Vector2(20, 20));
        backButton.OnClick.AddListener(OnBackClick);
        backButton.Node.AddComponent<BackButton>().button = backButton;
        if (Closable)
        {
            closeButton = PageParts.CloseButton(frame, "Close", new Vector2(-20, 20));
            closeButton.OnClick.AddListener(OnCloseClick);
        }

        var rule = UiNode.Create(frame, "Rule");
        var ruleRect = rule.RectTransform();
        ruleRect.AnchorMin = Vector2.Zero;
        ruleRect.AnchorMax = new Vector2(1, 0);
        ruleRect.Pivot = new Vector2(0.5f, 0);
        ruleRect.SizeDelta = new Vector2(-56, 2);
        ruleRect.AnchoredPosition = new Vector2(0, 84);
        rule.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "white"); i.Color = UiFactory.Palette.PaperEdge; i.RaycastTarget = false; });

        body = UiNode.Create(frame, "Body");
        body.RectTransform().SetInsets(28, 100, 28, 28);
        BuildBody(body);
    }

    /// <summary>Fills the paper area below the title; nothing by default.</summary>
    protected virtual void BuildBody(Node body) { }

    protected override bool WantsUpdate => false;
}
