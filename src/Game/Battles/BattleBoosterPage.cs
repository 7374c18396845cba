using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>The purchase page of one booster: its picture and description, how many charges to buy and their coin price.</summary>
/// <remarks>The page is reused; each opening passes the booster anew and starts again from one charge. It buys without
/// a confirmation: the price stands next to the button.</remarks>
public sealed class BattleBoosterPage : Page
{
    public static readonly Vector2 SIZE = new(720, 380);
    /// <summary>The most charges one purchase takes.</summary>
    public const int MAX_CHARGES = 99;
    const float Left = 30;

    public Engine.UI.Text description = null!; // the controls are set by Build
    public Image boosterIcon = null!;
    public Engine.UI.Text coinAmount = null!;
    public MyInputField input = null!;
    public Slider slider = null!;
    public Button btnSubmit = null!;

    BoosterController? _controller;
    Constants.BoosterItem? _booster;
    bool _refreshing;

    /// <summary>The booster on offer; null until the page is filled.</summary>
    public Constants.BoosterItem? booster => _booster;

    public override string GetTitle() => _booster?.title ?? Texts.TryGet("booster") ?? "Booster";

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;

        var picture = RecruitWidgets.Box(root, "Picture", Left, 20, 190, 190);
        RecruitWidgets.Fill(picture, UiFactory.Palette.Timber);
        boosterIcon = RecruitWidgets.Picture(picture, "BoosterIcon", 15, 15, 160);

        var about = RecruitWidgets.Box(root, "About", Left + 210, 20, SIZE.X - 2 * Left - 210, 190);
        RecruitWidgets.Fill(about, UiFactory.Palette.PaperEdge);
        var text = UiNode.Create(about, "Description");
        text.RectTransform().SetInsets(16, 12, 16, 12);
        description = text.AddComponent<Engine.UI.Text>();
        description.Settings = new TextSettings { FontSize = 26, Alignment = TextAnchor.MiddleLeft, Wrap = true, AutoSize = true, MinSize = 14, MaxSize = 26 };
        description.Color = UiFactory.Palette.Ink;
        description.RaycastTarget = false;

        const float row = 236;
        slider = RecruitWidgets.Slider(root, "Slider", Left + 12, row + 16, 470, 24, UiFactory.Palette.Brick, out _);
        slider.MinValue = 1;
        slider.MaxValue = MAX_CHARGES;
        slider.OnValueChanged.AddListener(_ => { if (!_refreshing) OnSliderChange(); });
        input = RecruitWidgets.NumberField(root, "Input", Left + 510, row, 150, 56);
        input.CharacterLimit = 3;
        input.OnValueChanged.AddListener(_ => { if (!_refreshing) OnInputChange(); });

        const float bottom = 306;
        var price = RecruitWidgets.Box(root, "Price", Left, bottom, 300, 56);
        RecruitWidgets.Fill(price, UiFactory.Palette.Dusk, "button");
        var coin = RecruitWidgets.Picture(price, "Coin", 10, 6, 44);
        coin.Sprite = ResourceHolder.resourcesNamed.ContainsKey("coin") ? ResourceHolder.resourcesNamed["coin"] : null;
        coinAmount = RecruitWidgets.Text(price, "CoinAmount", 64, 4, 222, 48, 30, RecruitWidgets.Coins, TextAnchor.MiddleLeft, bold: true);

        btnSubmit = RecruitWidgets.Button(root, "Submit", SIZE.X - Left - 240, bottom - 4, 240, 64, UiFactory.Palette.Brick, out var caption);
        caption.Value = Texts.TryGet("buy") ?? "Buy";
        btnSubmit.OnClick.AddListener(OnBuyBoosterClick);
    }

    /// <summary>Fills the page for a booster of a bar, starting from one charge.</summary>
    public void SetData(BoosterController controller, Constants.BoosterItem boosterItem)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _booster = boosterItem ?? throw new ArgumentNullException(nameof(boosterItem));
        description.Value = boosterItem.description;
        boosterIcon.Sprite = boosterItem.icon;
        btnSubmit.Interactable = true;
        _refreshing = true;
        try { slider.Value = 1; }
        finally { _refreshing = false; }
        OnSliderChange();
    }

    /// <summary>The slider moved: the field shows its count, and the price follows.</summary>
    public void OnSliderChange()
    {
        _refreshing = true;
        try { input.Value = Count().ToString(CultureInfo.InvariantCulture); }
        finally { _refreshing = false; }
        UpdateCoins();
    }

    /// <summary>A typed number moves the slider, which keeps it in range; empty or other text leaves slider and price alone.</summary>
    public void OnInputChange()
    {
        var text = input.Value;
        if (string.IsNullOrWhiteSpace(text) || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return;
        _refreshing = true;
        try { slider.Value = (float)number; }
        finally { _refreshing = false; }
        // A number beyond the range stands in the field as the slider took it, so field and price agree.
        if (Count() != number) OnSliderChange();
        else UpdateCoins();
    }

    /// <summary>The price of the chosen charges.</summary>
    public void UpdateCoins()
    {
        var coins = (long)(_booster?.coin ?? 0) * Count();
        coinAmount.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBuyBoosterClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_controller == null || _booster == null)
        {
            EngineLog.Warning("booster page: buy pressed before the page was filled");
            return;
        }
        _controller.OnBoosterPageSubmit(btnSubmit, _booster, Count());
    }

    int Count() => (int)Math.Truncate(slider.Value);
}
