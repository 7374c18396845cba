using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Players;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's top-left panel: the town's money and energy and the player's coins, each the button that opens its page.</summary>
/// <remarks>Money and coin changes fly in under their counters; the previous values survive hiding, so the first change after it compares with the last seen.</remarks>
public sealed class MainHudTopLeftController : AResourceAnimator
{
    /// <summary>Energy at or above this share of the need shows white.</summary>
    public const float ENERGY_OK = EnergyFigure.SUFFICIENT;

    public Engine.UI.Text money = null!, energy = null!, coins = null!; // set by Create
    public ResourceFlyer moneyFlyer = null!, coinsFlyer = null!;
    public Button moneyButton = null!, energyButton = null!, coinsButton = null!;

    int _prevCoin = -1;
    Ware? _prevWares;

    protected override void OnEnable()
    {
        Town.Changed += OnTownChanged;
        User.Changed += OnUserChanged;
    }

    protected override void OnDisable()
    {
        Town.Changed -= OnTownChanged;
        User.Changed -= OnUserChanged;
    }

    void OnTownChanged()
    {
        var town = Models.town;
        if (town == null) return;
        energy.Value = EnergyFigure.Text(town);
        energy.Color = EnergyFigure.IsSufficient(town) ? NORMAL_COLOR : ALERT_COLOR;
        money.Value = Utilities.ShortNum(town.wares.money, false);
        money.Color = town.wares.money < town.maxWares.money ? NORMAL_COLOR : ALERT_COLOR;
        var wares = town.wares;
        if (_prevWares != null && !ReferenceEquals(_prevWares, wares))
        {
            // Only spending shows here: gains arrive with their own rewards.
            var diff = wares - _prevWares;
            if (diff.money <= 0) AnimateResourceFlyer(moneyFlyer, diff.money);
        }
        _prevWares = wares;
    }

    void OnUserChanged()
    {
        var user = Models.user;
        if (user == null) return;
        coins.Value = user.coin.ToString("N0", CultureInfo.CurrentCulture);
        if (_prevCoin != -1 && _prevCoin != user.coin) AnimateResourceFlyer(coinsFlyer, user.coin - _prevCoin);
        _prevCoin = user.coin;
    }

    /// <summary>Shows the coin flyer with an amount.</summary>
    public void AnimateCoins(int amount) => AnimateResourceFlyer(coinsFlyer, amount);

    public void OnShowMoneyInfoClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Show<MoneyPage>();
    }

    public void OnShowRanksPageClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Show<RanksPage>();
    }

    public void OnShowCoinShopClick()
    {
        UiSound.Play(Sound.BUTTON);
        UiController.overlay.ShowCoinShop(false);
    }

    /// <summary>Builds the panel in the top-left corner of the HUD.</summary>
    internal static MainHudTopLeftController Create(Node parent)
    {
        var node = HudWidgets.Panel(parent, "TopLeft", Vector2.Zero, new Vector2(580, 90), new Vector2(12, 12));
        var panel = node.AddComponent<MainHudTopLeftController>();
        var icons = ResourceHolder.resourcesNamed;
        panel.moneyButton = HudWidgets.Counter(node, "Money", icons["money"], new Vector2(16, 0), 176, out panel.money);
        panel.energyButton = HudWidgets.Counter(node, "Energy", icons["energy"], new Vector2(218, 0), 150, out panel.energy);
        panel.coinsButton = HudWidgets.Counter(node, "Coins", icons["coin"], new Vector2(394, 0), 176, out panel.coins);
        panel.moneyFlyer = ResourceFlyer.Create(panel.moneyButton.Node, "MoneyFlyer");
        panel.coinsFlyer = ResourceFlyer.Create(panel.coinsButton.Node, "CoinsFlyer");
        panel.moneyButton.OnClick.AddListener(panel.OnShowMoneyInfoClick);
        panel.energyButton.OnClick.AddListener(panel.OnShowRanksPageClick);
        panel.coinsButton.OnClick.AddListener(panel.OnShowCoinShopClick);
        return panel;
    }
}
