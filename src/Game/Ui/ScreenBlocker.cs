using System.Collections;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui;

/// <summary>A full-screen blocker of all input; its loading picture appears only when the blocking lasts longer than half a second.</summary>
public sealed class ScreenBlocker : Component
{
    public const float WAIT_TIME = 0.5f;
    public const int SORT_ORDER = 80;
    /// <summary>Seconds of one turn of the loading ring.</summary>
    const float TurnSeconds = 1.2f;

    public static ScreenBlocker? instance { get; private set; }

    public Image blockerImage = null!; // the fields below are set by Build
    public Image loadingImage = null!;
    /// <summary>The ring that fills round while loading shows.</summary>
    public Image loadingRing = null!;
    Routine? _showLoading;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Blocks all input at once; the loading picture follows after <see cref="WAIT_TIME"/> seconds.</summary>
    public void Show()
    {
        StopRoutine(_showLoading);
        blockerImage.Node.SetActive(true);
        _showLoading = StartRoutine(ShowLoading());
    }

    public void Hide()
    {
        StopRoutine(_showLoading);
        _showLoading = null;
        blockerImage.Node.SetActive(false);
        loadingImage.Node.SetActive(false);
    }

    IEnumerator ShowLoading()
    {
        yield return new WaitForSeconds(WAIT_TIME);
        loadingImage.Node.SetActive(true);
    }

    protected override void Update()
    {
        if (!loadingImage.Node.ActiveSelf) return;
        loadingRing.FillAmount = (float)(Time.timeAsDouble % TurnSeconds / TurnSeconds);
    }

    static ScreenBlocker() => StaticState.Register(typeof(ScreenBlocker), Reset);

    /// <summary>Forgets the blocker, for tests.</summary>
    public static void Reset() => instance = null;

    /// <summary>Builds the hidden blocker on its own canvas above every page and window of the scene.</summary>
    public static ScreenBlocker Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var canvas = UiController.CanvasNode(parent, "ScreenBlocker", SORT_ORDER);
        var blocker = canvas.Node.AddComponent<ScreenBlocker>();
        // Clear, but a raycast target: it takes every touch meant for what lies below.
        blocker.blockerImage = UiFactory.Backdrop(canvas.Node, "Blocker", Color.Clear);
        blocker.loadingImage = UiFactory.Backdrop(blocker.blockerImage.Node, "Loading", UiFactory.Palette.Shade);
        var disc = UiNode.Create(blocker.loadingImage.Node, "Disc");
        disc.RectTransform().Place(new Vector2(0.5f), new Vector2(112, 112));
        disc.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = UiFactory.Palette.Timber; i.RaycastTarget = false; });
        var track = UiNode.Create(disc, "Track");
        track.RectTransform().SetInsets(12, 12, 12, 12);
        track.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "ring"); i.Color = UiFactory.Palette.InkSoft; i.RaycastTarget = false; });
        var ring = UiNode.Create(disc, "Ring");
        ring.RectTransform().SetInsets(12, 12, 12, 12);
        blocker.loadingRing = ring.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "ring");
            i.Color = UiFactory.Palette.Brass;
            i.FillMethod = FillMethod.Radial360;
            i.RaycastTarget = false;
        });
        blocker.loadingImage.Node.SetActive(false);
        blocker.blockerImage.Node.SetActive(false);
        return blocker;
    }
}
