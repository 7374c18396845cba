using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles;

/// <summary>One booster's button on the booster bar: switches the booster on or off, or opens its purchase page.</summary>
/// <remarks>Its node is named after the booster type. A tap toggles (or opens the page when no charges are left); a press
/// held longer than <see cref="LONG_PRESS_SECONDS"/> always opens the page.</remarks>
public sealed class BoosterButtonController : Component, IPointerDownHandler, IPointerUpHandler
{
    static BoosterButtonController() => StaticState.Register(typeof(BoosterButtonController), Reset);

    /// <summary>A press held longer than this opens the purchase page instead of toggling.</summary>
    public const float LONG_PRESS_SECONDS = 0.5f;
    /// <summary>The hint starts to fade this long after the booster was switched on.</summary>
    public const float HINT_FADE_SECONDS = 1.5f;
    /// <summary>The hint is gone this long after the booster was switched on.</summary>
    public const float HINT_SECONDS = 2.5f;
    public static readonly Vector2 SIZE = new(80, 80);
    static readonly Color ActiveGlow = new(120, 214, 96);

    /// <summary>Raised whenever any booster button is toggled; the defense setup follows it to track unsaved changes.</summary>
    public static event Action? Changed;

    public Node buyableState = null!; // the controls are set by Create
    public Node countState = null!;
    public Node activeState = null!;
    public Engine.UI.Text countText = null!;
    public CanvasGroup hint = null!;
    public Engine.UI.Text hintText = null!;
    public Image icon = null!;

    BoosterController? _controller;
    Constants.BoosterItem? _booster;
    bool _active;
    int _charges;
    double _clickTimer;
    bool _pointerDown;
    IPromise? _pendingPromise;

    /// <summary>The booster type the button stands for.</summary>
    public string type => Node.Name;

    /// <summary>The booster as configured; null until Init.</summary>
    public Constants.BoosterItem? booster => _booster;

    /// <summary>Whether the booster is switched on for the coming battle or defense.</summary>
    public bool active => _active;

    /// <summary>The charges the player owns, as last read from the user model.</summary>
    public int charges => _charges;

    /// <summary>Whether the switch differs from what the town has saved for its defense.</summary>
    public bool dirty => _active != SavedForTown(type);

    internal static void RaiseChanged() => Changed?.Invoke();

    static void Reset() => Changed = null;

    static bool SavedForTown(string boosterType) => Models.town?.defenseBoosters?.Contains(boosterType) == true;

    static int ChargesOf(string boosterType) => Models.user?.boosterItems.GetValueOrDefault(boosterType) ?? 0;

    /// <summary>Ties the button to its bar and booster and starts from the town's saved defense boosters and the player's charges.</summary>
    public void Init(BoosterController controller, Constants.BoosterItem boosterItem)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _booster = boosterItem ?? throw new ArgumentNullException(nameof(boosterItem));
        _pointerDown = false;
        CancelHint();
        _charges = ChargesOf(boosterItem.type);
        _active = SavedForTown(boosterItem.type);
        if (_charges == 0 && _active)
        {
            Debug.LogError("town and user models are out of sync - charges = " + _charges + ", active = " + _active);
            _active = false;
        }
        icon.Sprite = boosterItem.icon;
        RefreshDisplay();
    }

    /// <summary>Re-reads the charges; a booster that has none left is switched off.</summary>
    public void Refresh()
    {
        if (_booster == null) return;
        _charges = ChargesOf(_booster.type);
        if (_charges == 0) _active = false;
        RefreshDisplay();
    }

    /// <summary>Shows the count and exactly one of the three states; the hint is put away.</summary>
    public void RefreshDisplay()
    {
        countText.Value = _charges.ToString(System.Globalization.CultureInfo.InvariantCulture);
        HideHint();
        activeState.SetActive(_active);
        countState.SetActive(!_active && _charges > 0);
        buyableState.SetActive(!_active && _charges <= 0);
    }

    public void OnPointerDown(PointerEventData e)
    {
        _clickTimer = Time.timeAsDouble;
        _pointerDown = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!_pointerDown) return; // a long press has already opened the page
        _pointerDown = false;
        OnClick();
    }

    protected override void Update()
    {
        if (!_pointerDown || Time.timeAsDouble - _clickTimer <= LONG_PRESS_SECONDS) return;
        _pointerDown = false;
        OpenPage();
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        CancelHint();
        HideHint();
    }

    /// <summary>A tap: switches the booster on or off with its hint, or opens the purchase page when no charges are left.</summary>
    public void OnClick()
    {
        CancelHint();
        if (_booster == null) return;
        if (_charges <= 0)
        {
            OpenPage();
            return;
        }
        _active = !_active;
        RefreshDisplay();
        if (_active) ShowHint(_booster);
        else HideHint();
        RaiseChanged();
    }

    void OpenPage()
    {
        if (_controller != null && _booster != null) _controller.OnBoosterButtonOpenPage(_booster);
    }

    void ShowHint(Constants.BoosterItem boosterItem)
    {
        var bonus = boosterItem.effects.Count > 0 ? boosterItem.effects.First().Value.ToString(System.Globalization.CultureInfo.CurrentCulture) : "0";
        hintText.Value = Texts.Get("booster_" + boosterItem.type + "_short", "bonus", bonus);
        hint.Alpha = 1;
        hint.Node.SetActive(true);
        var wait = App.promiseTimer.WaitUntil(t =>
        {
            if (t.elapsedTime >= HINT_FADE_SECONDS) hint.Alpha = HINT_SECONDS - t.elapsedTime;
            if (t.elapsedTime < HINT_SECONDS) return false;
            HideHint();
            return true;
        });
        _pendingPromise = wait;
        wait.Then(() => { if (_pendingPromise == wait) _pendingPromise = null; }, _ => { }); // cancelled by the next tap
    }

    void CancelHint()
    {
        if (_pendingPromise == null) return;
        var pending = _pendingPromise;
        _pendingPromise = null;
        App.promiseTimer.Cancel(pending);
    }

    void HideHint()
    {
        hint.Node.SetActive(false);
        hint.Alpha = 1;
    }

    /// <summary>The hint is shown and not yet gone.</summary>
    public bool hintShown => hint.Node.ActiveSelf;

    /// <summary>A booster button for one type under the bar: picture, count badge, buy badge, active glow and the hint above it.</summary>
    internal static BoosterButtonController Create(Node parent, string boosterType, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(boosterType);
        var node = UiNode.Create(parent, boosterType);
        node.RectTransform().Place(new Vector2(0, 0.5f), SIZE, position, new Vector2(0, 0.5f));
        var button = node.AddComponent<BoosterButtonController>();

        // The glow sits behind the disc, so the active booster reads at a glance.
        button.activeState = UiNode.Create(node, "ActiveState");
        button.activeState.RectTransform().SetInsets(-8, -8, -8, -8);
        Layer(button.activeState, "Glow", "circle", ActiveGlow);
        Layer(node, "Disc", "circle", new Color(28, 22, 16, 230), raycast: true);
        Layer(node, "Rim", "ring", UiFactory.Palette.Brass);

        button.icon = UiNode.Create(node, "Icon").AddComponent<Image>();
        button.icon.Node.RectTransform().SetInsets(8, 8, 8, 8);
        button.icon.PreserveAspect = true;
        button.icon.RaycastTarget = false;

        var check = Badge(button.activeState, "Check", new Color(34, 110, 44));
        check.RectTransform().AnchoredPosition = new Vector2(-4, -4); // the glow reaches past the disc: the badge keeps to the disc's corner
        Layer(check, "Mark", "check", UiFactory.Palette.Paper).Node.RectTransform().SetInsets(5, 5, 5, 5);

        button.countState = Badge(node, "CountState", UiFactory.Palette.Dusk);
        var count = UiNode.Create(button.countState, "Count");
        count.RectTransform().SetInsets(2, 0, 2, 2);
        button.countText = UiFactory.FitLine(count, 20, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);

        button.buyableState = UiNode.Create(node, "BuyableState");
        button.buyableState.RectTransform().Stretch();
        Layer(button.buyableState, "Shade", "circle", new Color(0, 0, 0, 120));
        var plus = Badge(button.buyableState, "Buy", UiFactory.Palette.Brass);
        var plusText = UiNode.Create(plus, "Plus");
        plusText.RectTransform().SetInsets(0, 0, 0, 3);
        UiFactory.FitLine(plusText, 28, 14, TextAnchor.MiddleCenter, UiFactory.Palette.Ink).Value = "+";

        var hintNode = UiNode.Create(node, "Hint");
        hintNode.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(132, 44), new Vector2(0, -10), new Vector2(0.5f, 1));
        button.hint = hintNode.AddComponent<CanvasGroup>();
        button.hint.BlocksRaycasts = false;
        Layer(hintNode, "Plate", "button", UiFactory.Palette.Paper);
        var hintLine = UiNode.Create(hintNode, "Text");
        hintLine.RectTransform().SetInsets(8, 2, 8, 6);
        button.hintText = UiFactory.FitLine(hintLine, 26, 14, TextAnchor.MiddleCenter, new Color(0, 140, 50));
        hintNode.SetActive(false);

        button.activeState.SetActive(false);
        button.countState.SetActive(false);
        return button;
    }

    // A picture filling its parent, drawn over the parent's earlier children.
    static Image Layer(Node parent, string name, string sprite, Color color, bool raycast = false)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Stretch();
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, sprite);
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    // A round badge on the button's lower right corner.
    static Node Badge(Node parent, string name, Color color)
    {
        var badge = UiNode.Create(parent, name);
        badge.RectTransform().Place(Vector2.One, new Vector2(34, 34), new Vector2(4, 4), Vector2.One);
        Layer(badge, "Face", "circle", color);
        return badge;
    }
}
