using System.Collections;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net.Logging;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.FlyOver;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui;

/// <summary>The reward fly-over of the game scene: darkens the screen, pops the reward icons up in a row, then flies each to the HUD element it ends up in.</summary>
/// <remarks>While it shows the feedback queue is paused; when it has gone the queue goes on. A tap ends it at once.</remarks>
public sealed class AnimatedOverlayController : Component
{
    /// <summary>Horizontal distance between neighbouring icons.</summary>
    public const float ITEM_WIDTH = 222;
    /// <summary>Vertical position of the row, from the middle of the screen.</summary>
    public const float ITEM_Y_DELTA = -50;
    /// <summary>Above the page hosts and the feedback pop-ups, so the rewards of a page fly over it and an item the queue shows meanwhile waits under the darkening; below the notices and dialogs.</summary>
    public const int SORT_ORDER = 95;

    public Engine.UI.Text caption = null!, description = null!; // set by Awake
    public float bgFadeInDuration = 0.3f, bgFadeOutDuration = 0.3f, itemFadeInDuration = 0.3f, itemChargesCountDuration = 0.5f;
    public float itemFlyDuration = 0.5f, pauseDuration = 2.0f, appearDelay = 0.3f;
    public Image background = null!;
    public float bgAlphaMax = 0.9f;
    /// <summary>The row of icons; each sequence's icons are built under it and destroyed at its end.</summary>
    public Node items = null!;
    public AnimatedOverlayTarget targets = null!;
    /// <summary>The overlay's layer: shown from the start of a sequence to its end.</summary>
    public Node view = null!;

    AnimatedOverlayItem[]? _currentItems;
    Action? _onCloseAction;

    protected override bool WantsUpdate => false;

    /// <summary>The icons of the running sequence; null when idle.</summary>
    public IReadOnlyList<AnimatedOverlayItem>? currentItems => _currentItems;

    protected override void Awake() => Build();

    /// <summary>Whether a reward sequence is on screen.</summary>
    public bool IsVisible() => view != null && view.ActiveSelf;

    /// <summary>Replaces the action run once when the sequence starts to go or is closed.</summary>
    public void SetOnClose(Action? onCloseAction) => _onCloseAction = onCloseAction;

    /// <summary>Starts a sequence; one still running is closed first, as a tap would, so its icons never linger.</summary>
    public void Show(Content content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (_currentItems != null)
        {
            StopAllRoutines();
            PreDisappear();
            // The feedback queue waits for the end of the sequence that follows.
            PostDisappear(continueFeedback: false);
        }
        var n = content.animatedItems.Length;
        _currentItems = new AnimatedOverlayItem[n];
        for (var i = 0; i < n; i++)
        {
            var icon = AnimatedOverlayItem.Create(items, "Item" + i, this);
            icon.Node.RectTransform().AnchoredPosition = ItemPosition(i, n);
            icon.SetData(content.animatedItems[i]);
            _currentItems[i] = icon;
        }
        caption.Node.SetActive(false);
        description.Node.SetActive(false);
        background.Color = background.Color.WithAlpha(0);
        view.SetActive(true);
        targets.HideAll();
        StartRoutine(Play(content));
    }

    /// <summary>Where icon i of n stands: the row is centred, <see cref="ITEM_WIDTH"/> apart, at <see cref="ITEM_Y_DELTA"/>.</summary>
    public static Vector2 ItemPosition(int i, int n) => new(i * ITEM_WIDTH - (n - 1) * ITEM_WIDTH / 2, ITEM_Y_DELTA);

    /// <summary>A tap anywhere on the overlay: ends a running sequence at once; nothing while none runs.</summary>
    public void OnClick()
    {
        if (_currentItems == null) return;
        StopAllRoutines();
        PreDisappear();
        PostDisappear();
    }

    /// <summary>Ends the sequence without its animation.</summary>
    public void InstantDisappear()
    {
        PreDisappear();
        PostDisappear();
    }

    IEnumerator Play(Content content)
    {
        yield return AppearOverlapping(content);
        yield return Tools.Wait(pauseDuration);
        yield return Disappear();
    }

    IEnumerator AppearOverlapping(Content content)
    {
        caption.Value = content.caption;
        description.Value = content.description;
        caption.Node.SetActive(true);
        description.Node.SetActive(true);
        StartRoutine(Tools.FadeAlpha(background, 0, bgAlphaMax, bgFadeInDuration));
        foreach (var icon in _currentItems ?? [])
        {
            StartRoutine(icon.Appear(itemFadeInDuration, itemChargesCountDuration));
            yield return Tools.Wait(appearDelay);
        }
    }

    IEnumerator Disappear()
    {
        PreDisappear();
        foreach (var icon in _currentItems ?? []) yield return icon.Disappear(itemFlyDuration);
        yield return Tools.FadeAlpha(background, bgAlphaMax, 0, bgFadeOutDuration);
        PostDisappear();
    }

    void PreDisappear()
    {
        var action = _onCloseAction;
        _onCloseAction = null;
        if (action != null)
        {
            // The caller's close must not leave the overlay stuck on screen.
            try { action(); }
            catch (Exception e) { Debug.LogException("the fly-over's close action failed", e); }
        }
        caption.Node.SetActive(false);
        description.Node.SetActive(false);
    }

    void PostDisappear(bool continueFeedback = true)
    {
        view.SetActive(false);
        targets.HideAll();
        foreach (var icon in _currentItems ?? []) icon.Node.Destroy();
        _currentItems = null;
        if (continueFeedback) Feedback.Show();
    }

    // The layer over everything but the screen blocker: the darkening that takes the tap, the texts, the targets and the icons above them.
    void Build()
    {
        var canvas = UiController.CanvasNode(Node, "Canvas", SORT_ORDER);
        view = UiNode.Create(canvas.Node, "View");
        view.RectTransform().Stretch();
        background = UiFactory.Backdrop(view, "Background", new Color(8, 6, 4, 0));
        background.Node.AddComponent<TapToClose>().controller = this;

        caption = Label("Caption", 88, 64, 52, UiFactory.Palette.Brass, bold: true);
        description = Label("Description", 154, 72, 26, UiFactory.Palette.Paper, bold: false);

        targets = AnimatedOverlayTarget.Create(view);
        items = UiNode.Create(view, "Items");
        items.RectTransform().Stretch();
        view.SetActive(false);
    }

    Engine.UI.Text Label(string name, float top, float height, float size, Color color, bool bold)
    {
        var text = UiFactory.Label(view, name, "", size, color, top, height, bold: bold, margin: 160);
        text.Settings = text.Settings with { RichText = false, AutoSize = true, MinSize = size * 0.6f, MaxSize = size };
        return text;
    }

    /// <summary>Hands a tap on the darkened screen to the fly-over.</summary>
    sealed class TapToClose : Component, IPointerClickHandler
    {
        public AnimatedOverlayController controller = null!;

        protected override bool WantsUpdate => false;

        public void OnPointerClick(PointerEventData e) => controller.OnClick();
    }
}
