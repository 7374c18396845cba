using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Logging;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui;

/// <summary>The program's modal message box: a title, a message and one or two buttons; requests wait in a queue while one is shown.</summary>
/// <remarks>It lives on the boot scene, so it works before the game scene is loaded. The head of the queue is the dialog on screen.</remarks>
public sealed class Dialog : Component
{
    public const string FADE_IN = "DialogFadeIn";
    public const string FADE_OUT = "DialogFadeOut";
    public const string SLIDE_IN = "DialogSlideIn";
    public const string SLIDE_OUT = "DialogSlideOut";
    const float AnimationSeconds = 0.18f;
    // The message fills the panel between the title and the buttons, less the price badge's row when it shows.
    const float MessageHeight = 120, MessageHeightWithPrice = 70;

    /// <summary>One queued message box; a null second caption means one button.</summary>
    public sealed class Model(string title, string message, string caption1, Action? callback1, string? caption2, Action? callback2, Action? cancelCallback)
    {
        public readonly string title = title;
        public readonly string message = message;
        public readonly string caption1 = caption1;
        public readonly Action? callback1 = callback1;
        public readonly string? caption2 = caption2;
        public readonly Action? callback2 = callback2;
        public readonly Action? cancelCallback = cancelCallback;
        /// <summary>Coins shown in the price badge while this dialog is on screen; null hides the badge.</summary>
        public int? coins;

        /// <summary>A click handler: the dialog stops taking input, the callback runs, then the dialog slides out.</summary>
        /// <remarks>Only the first click on a dialog counts: a second tap on any of its controls must not run a purchase twice.</remarks>
        public static Action Wrap(Action? wrapped, Dialog dialog, Button button) => () =>
        {
            if (!dialog.BeginClosing()) return;
            button.Interactable = false;
            try { wrapped?.Invoke(); }
            finally { dialog.SlideOut(); }
        };
    }

    public Engine.UI.Text title = null!; // the fields below are set by Build before the node is activated
    public Engine.UI.Text message = null!;
    public Button btn1 = null!;
    public Engine.UI.Text btn1text = null!;
    public Button btn2 = null!;
    public Engine.UI.Text btn2text = null!;
    public Engine.UI.Text coinsNum = null!;
    public UiAnimator bgAnimator = null!;
    public UiAnimator contentAnimator = null!;
    /// <summary>The price badge's button into the coin shop.</summary>
    public Button coinShopButton = null!;
    Node _window = null!;
    CanvasGroup _input = null!;
    RectTransform _messageRect = null!;
    /// <summary>From the first click or cancel until the dialog is hidden: every control ignores input.</summary>
    bool _closing;
    readonly LinkedList<Model> _models = new();

    /// <summary>The dialog on screen (the queue's head), or null when none is.</summary>
    public Model? Current => _models.First?.Value;
    public int QueuedCount => _models.Count;
    public bool IsVisible => _window.ActiveSelf;
    public bool IsClosing => _closing;

    public static Dialog GetInstance() => App.instance.dialog;

    // ---------- static requests ----------

    public static void Show(string title, string message, string caption1, Action? callback1, string? caption2, Action? callback2, Action? cancelCallback) =>
        Show(new Model(title, message, caption1, callback1, caption2, callback2, cancelCallback));

    static void Show(Model model)
    {
        var dialog = GetInstance();
        dialog.Queue(model);
        dialog.Prepare();
        dialog.Show();
    }

    /// <summary>One button captioned with the text "ok", no callback.</summary>
    public static void Ok(string title, string message) => Show(title, message, Texts.Get("ok"), null, null, null, null);

    /// <summary>Titled with the text "error", one "ok" button that runs the callback.</summary>
    public static void Error(string message, Action? okCallback = null) =>
        Show(Texts.Get("error"), message, Texts.Get("ok"), okCallback, null, null, null);

    public static void YesNo(string title, string message, Action? yesCallback, Action? noCallback, Action? cancelCallback) =>
        Show(title, message, Texts.Get("yes"), yesCallback, Texts.Get("no"), noCallback, cancelCallback);

    /// <summary>Asks to spend coins on a server call: "yes" runs the call when the player has the coins, else opens the coin shop.</summary>
    /// <remarks>A null title or message takes the standard texts; the price badge shows the coins while this dialog is on screen.</remarks>
    public static void ConfirmBuy<T>(int coins, AbstractAction<T> onConfirm, string? title = null, string? message = null) where T : AResult
    {
        ArgumentNullException.ThrowIfNull(onConfirm);
        var price = coins.ToString("N0", ModelEnvironment.Culture);
        title ??= Texts.Get("buy.confirm.title");
        message ??= Texts.Count("buy.confirm.text", coins, "price", price);
        Show(new Model(title, message, Texts.Get("yes"), () =>
        {
            if ((Models.user?.coin ?? 0) < coins) OverlayController.OpenCoinShop(true);
            else onConfirm.Run();
        }, Texts.Get("no"), null, null)
        { coins = coins });
    }

    // ---------- instance operations ----------

    public void Queue(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _models.AddLast(model);
    }

    /// <summary>Fills the dialog from the queue's head; a visible dialog is refilled from its own model, so a newer request waits.</summary>
    public void Prepare()
    {
        var model = Current;
        // A closing dialog keeps its controls dead; the next one is prepared once this one is hidden.
        if (model == null || _closing) return;
        if (model.coins is { } coins) ShowCoins(coins); else HideCoins();
        title.Value = model.title;
        message.Value = model.message;
        Fill(btn1, btn1text, model.caption1, model.callback1);
        if (model.caption2 != null) Fill(btn2, btn2text, model.caption2, model.callback2);
        else
        {
            btn2.Node.SetActive(false);
            btn2.OnClick.RemoveAllListeners();
        }
        // One button sits in the middle; two share the width.
        btn1.Node.RectTransform().AnchoredPosition = new Vector2(model.caption2 == null ? 0 : -120, -28);
    }

    void Fill(Button button, Engine.UI.Text caption, string text, Action? callback)
    {
        button.Node.SetActive(true);
        button.Interactable = true;
        caption.Value = text;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Model.Wrap(callback, this, button));
    }

    public void Show()
    {
        if (_window.ActiveSelf) return;
        _window.SetActive(true);
        bgAnimator.Play(FADE_IN);
        contentAnimator.Play(SLIDE_IN);
    }

    public void Hide()
    {
        _window.SetActive(false);
        _closing = false;
        _input.Interactable = true;
    }

    /// <summary>True for the first click or cancel on the dialog on screen: from then on it takes no input until hidden.</summary>
    bool BeginClosing()
    {
        if (_closing || !_window.ActiveSelf) return false;
        _closing = true;
        _input.Interactable = false;
        return true;
    }

    public void SlideOut()
    {
        if (!_window.ActiveSelf) return;
        bgAnimator.Play(FADE_OUT);
        contentAnimator.Play(SLIDE_OUT);
    }

    /// <summary>The end of an animation: only the background's fade-out hides the dialog and moves the queue on.</summary>
    public void MaybeHide(string stateName)
    {
        if (stateName != FADE_OUT) return;
        Hide();
        if (_models.Count > 0) _models.RemoveFirst();
        if (_models.Count == 0) return;
        Prepare();
        Show();
    }

    public void OnCancelClick()
    {
        if (!BeginClosing()) return;
        try { Current?.cancelCallback?.Invoke(); }
        finally { SlideOut(); }
    }

    /// <summary>The badge's coin button: opens the coin shop while the dialog stays queued and visible.</summary>
    public void OnShowCoinShopClick()
    {
        if (_closing) return;
        UiSound.Play(Sound.BUTTON);
        if (!Fullscreen.HasInstance)
        {
            Debug.LogWarning("coin shop asked for before the game scene is loaded");
            return;
        }
        Fullscreen.Show<Shops.Shop>(shop => shop.ShowPage(Shops.Shop.COINS_TAB));
    }

    public void ShowCoins(int coins)
    {
        coinsNum.Value = coins.ToString("N0", ModelEnvironment.Culture);
        coinsNum.Node.Parent!.SetActive(true);
        _messageRect.SizeDelta = new Vector2(_messageRect.SizeDelta.X, MessageHeightWithPrice);
    }

    public void HideCoins()
    {
        coinsNum.Node.Parent!.SetActive(false);
        _messageRect.SizeDelta = new Vector2(_messageRect.SizeDelta.X, MessageHeight);
    }

    protected override bool WantsUpdate => false;

    // ---------- building ----------

    /// <summary>Builds the dialog, hidden, under a parent interface node.</summary>
    public static Dialog Build(Node parent)
    {
        var root = UiNode.Create(parent, "Dialog");
        var dialog = root.AddComponent<Dialog>();
        var window = UiNode.Create(root, "Window");
        dialog._window = window;
        dialog._input = window.AddComponent<CanvasGroup>();

        var background = UiFactory.Backdrop(window, "Background", UiFactory.Palette.Shade);
        dialog.bgAnimator = background.Node.AddComponent<UiAnimator>();
        dialog.bgAnimator.AddState(FADE_IN, UiTween.Alpha(1, AnimationSeconds, UiEase.EaseOut, 0));
        dialog.bgAnimator.AddState(FADE_OUT, UiTween.Alpha(0, AnimationSeconds, UiEase.EaseIn, 1));
        dialog.bgAnimator.OnStateEnded.AddListener(dialog.MaybeHide);

        var content = UiNode.Create(window, "Content");
        dialog.contentAnimator = content.AddComponent<UiAnimator>();
        dialog.contentAnimator.AddState(SLIDE_IN,
            UiTween.Move(Vector2.Zero, AnimationSeconds, UiEase.BackOut, new Vector2(0, 60)), UiTween.Alpha(1, AnimationSeconds, UiEase.EaseOut, 0));
        dialog.contentAnimator.AddState(SLIDE_OUT,
            UiTween.Move(new Vector2(0, -60), AnimationSeconds, UiEase.EaseIn), UiTween.Alpha(0, AnimationSeconds, UiEase.EaseIn));

        var panel = UiFactory.Panel(content, "Panel", new Vector2(560, 300));
        dialog.title = UiFactory.Label(panel, "Title", "", 30, UiFactory.Palette.Brick, 26, 44, bold: true);
        dialog.message = UiFactory.Label(panel, "Message", "", 22, UiFactory.Palette.Ink, 82, MessageHeight);
        dialog._messageRect = dialog.message.Node.RectTransform();
        // A server's message can be long: it shrinks to stay inside the panel, above the buttons.
        dialog.message.Settings = dialog.message.Settings with { AutoSize = true, MinSize = 14, MaxSize = 22 };
        dialog.btn1 = UiFactory.Button(panel, "Button1", "", new Vector2(200, 60), 0, 28, UiFactory.Palette.Brick, out dialog.btn1text);
        dialog.btn2 = UiFactory.Button(panel, "Button2", "", new Vector2(200, 60), 120, 28, UiFactory.Palette.Timber, out dialog.btn2text);

        var close = UiFactory.Button(panel, "Cancel", "", new Vector2(44, 44), 0, 0, UiFactory.Palette.InkSoft, out _);
        close.Node.RectTransform().Place(new Vector2(1, 0), new Vector2(44, 44), new Vector2(-12, 12), new Vector2(1, 0));
        var cross = UiNode.Create(close.Node, "Cross");
        cross.RectTransform().SetInsets(10, 10, 10, 12);
        cross.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "close"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        close.OnClick.AddListener(dialog.OnCancelClick);

        var badge = UiNode.Create(panel, "Price");
        badge.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(180, 44), new Vector2(-24, -104), new Vector2(0.5f, 1));
        badge.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "button"); i.Color = UiFactory.Palette.Brass; });
        var coin = UiNode.Create(badge, "Coin");
        coin.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(28, 28), new Vector2(12, 0), new Vector2(0, 0.5f));
        coin.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "circle"); i.Color = new Color(250, 214, 96); i.RaycastTarget = false; });
        var rim = UiNode.Create(coin, "Rim");
        rim.RectTransform().SetInsets(-1, -1, -1, -1);
        rim.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "ring"); i.Color = UiFactory.Palette.Timber; i.RaycastTarget = false; });
        var coins = UiNode.Create(badge, "Coins");
        coins.RectTransform().SetInsets(40, 0, 8, 0);
        dialog.coinsNum = coins.AddComponent<Engine.UI.Text>();
        dialog.coinsNum.Settings = new TextSettings { FontSize = 22, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
        dialog.coinsNum.Color = UiFactory.Palette.Ink;
        // Beside the price: the way to more coins.
        var more = UiNode.Create(badge, "CoinShop");
        more.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(12, 0), new Vector2(0, 0.5f));
        var moreImage = more.AddComponent<Image>();
        moreImage.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "circle");
        moreImage.Color = UiFactory.Palette.Brick;
        dialog.coinShopButton = more.AddComponent<Button>();
        dialog.coinShopButton.TargetGraphic = moreImage;
        var plus = UiNode.Create(more, "Plus");
        plus.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 30, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = false };
            t.Color = UiFactory.Palette.Paper;
            t.RaycastTarget = false;
            t.Value = "+";
        });
        dialog.coinShopButton.OnClick.AddListener(dialog.OnShowCoinShopClick);
        badge.SetActive(false);

        window.SetActive(false);
        return dialog;
    }
}
