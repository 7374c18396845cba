using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The build panel of the interface overlay: slides up from the bottom edge with its title and a close button; the buildings to choose come with the town's screens.</summary>
public sealed class Build : Component
{
    public const string FADE_IN = "BuildFadeIn";
    public const string FADE_OUT = "BuildFadeOut";
    const float SlideSeconds = 0.3f;
    // Narrow enough to leave the HUD's bottom corners free.
    static readonly Vector2 PanelSize = new(660, 220);
    /// <summary>Where the panel rests and where it waits, out of sight below the screen.</summary>
    static readonly Vector2 Shown = new(0, -20), Away = new(0, 260);

    public Engine.UI.Text titleText = null!; // the fields below are set by Create
    public Button closeButton = null!;
    public UiAnimator animator = null!;
    bool _slidingOut;

    protected override bool WantsUpdate => false;

    /// <summary>True while the overlay's build panel is on screen.</summary>
    public static bool IsVisible() => UiController.HasInstance && UiController.overlay.build.Node.ActiveSelf;

    protected override void OnEnable()
    {
        _slidingOut = false;
        titleText.Value = Title();
    }

    /// <summary>Shows the panel; one sliding out turns back.</summary>
    public void SlideIn()
    {
        if (Node.ActiveSelf && _slidingOut)
        {
            _slidingOut = false;
            animator.Play(FADE_IN);
            return;
        }
        Node.SetActive(true);
    }

    /// <summary>Slides the panel out with the closing sound; it switches itself off at the end.</summary>
    public void SlideOut()
    {
        if (!Node.ActiveSelf || _slidingOut) return;
        UiSound.Play(Sound.WINDOW_CLOSE);
        _slidingOut = true;
        animator.Play(FADE_OUT);
    }

    void OnAnimationEnded(string state)
    {
        if (state != FADE_OUT || !_slidingOut) return;
        _slidingOut = false;
        Node.SetActive(false);
    }

    static string Title() => Texts.TryGet("build.title") ?? "Build";

    /// <summary>Builds the hidden panel on the overlay canvas.</summary>
    public static Build Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Build");
        node.RectTransform().Place(new Vector2(0.5f, 1), PanelSize, Shown, new Vector2(0.5f, 1));
        node.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });
        var build = node.AddComponent<Build>();
        build.titleText = UiFactory.Label(node, "Title", Title(), 32, UiFactory.Palette.Brick, 16, 44, bold: true, margin: 80);
        build.closeButton = PageParts.CloseButton(node, "Close", new Vector2(-16, 14));
        build.closeButton.OnClick.AddListener(build.SlideOut);
        build.animator = node.AddComponent<UiAnimator>();
        build.animator.AddState(FADE_IN, UiTween.Move(Shown, SlideSeconds, UiEase.EaseOut, Away));
        build.animator.AddState(FADE_OUT, UiTween.Move(Away, SlideSeconds, UiEase.EaseIn));
        build.animator.DefaultState = FADE_IN;
        build.animator.OnStateEnded.AddListener(build.OnAnimationEnded);
        node.SetActive(false);
        return build;
    }
}
