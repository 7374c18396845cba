/*
 * Drives the booster bar of the attack setup, mostly through a simulated host, and checks the
 * buttons, the hint, the active list and the purchase page. Each test starts with Open, which
 * applies a player and a town, opens the setup and swaps the bar's purchase and coin shop
 * callbacks for recorders. Taps then come from Press, which goes through the event system, or from
 * calling the button's handler directly. Time passes only as the host is stepped, 60 frames to the
 * second. The recorders and the change counter are what the tests read to see which outside
 * effects happened.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Battles;

/// <summary>The booster bar on the attack setup: taps and long presses, the hint, charges and the town's saved boosters, and the purchase page.</summary>
public sealed class BoosterTests : BattleStartFixture
{
    const string Power = "powerBoost", Health = "healthBoost";

    /// <summary>
    /// Both lists grow together in the replaced purchase callback, so the action at an index
    /// answers the call at the same index. A test runs that action itself to play the successful
    /// reply.
    /// </summary>
    readonly List<BuyBoosterItem> _purchases = [];
    readonly List<Action> _onSuccess = [];
    int _coinShops, _changes;

    BoosterController bar => screen.booster;

    BoosterButtonController Button(string type) => bar.Button(type) ?? throw new InvalidOperationException("no button for " + type);

    /// <summary>
    /// Looked up again on each use, so it turns null as soon as the window hides or shows another
    /// page. Tests that need the page after such a change must not rely on a copy taken earlier.
    /// </summary>
    BattleBoosterPage? Page => Window.IsVisible() && Window.GetInstance().Current is BattleBoosterPage page ? page : null;

    /// <summary>The player's charges and coins and the town's saved defense boosters; then the attack setup opens.</summary>
    void Open(int power, int health = 3, int coin = 10, params string[] saved)
    {
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["booster_powerBoost_title"] = "Power Boost",
            ["booster_powerBoost_short"] = "+&&bonus&&%",
            ["booster_healthBoost_short"] = "+&&bonus&&%",
        }, 2));
        var user = UserWith(coin);
        user.boosterItems[Power] = power;
        user.boosterItems[Health] = health;
        var town = Army(20);
        town.defenseBoosters = saved;
        // Charges and saved boosters have to be in the models before OpenSetup, because the bar
        // takes its starting state from them.
        Apply(user: user, town: town);
        OpenSetup();
        // The callbacks can be replaced only after the setup exists, since the bar belongs to the
        // screen. From here a purchase is recorded and stays unanswered until the test runs the
        // stored action.
        bar.sendPurchase = (call, done) => { _purchases.Add(call); _onSuccess.Add(done); };
        bar.openCoinShop = () => _coinShops++;
        // Subscribed after the setup has opened, so switching on the town's saved boosters is not
        // counted and _changes starts at zero for the test's own taps.
        BoosterButtonController.Changed += () => _changes++;
    }

    /// <summary>Holds the pointer on the button for the given time through the event system, then lets go.</summary>
    void Press(BoosterButtonController button, float seconds)
    {
        var at = button.Node.RectTransform().ScreenRect.Center;
        // The raycast may hit a child such as an icon or text, so the loop below climbs the
        // parents until it meets the button. Reaching null means that something outside the button
        // lies on top.
        var hit = EventSystem.Current.Raycast(at);
        while (hit != null && hit != button.Node) hit = hit.Parent;
        Assert.True(hit != null, "the button is covered");
        var frames = (int)Math.Round(seconds * 60);
        // A hold of 0.4 s becomes 24 frames and one of 0.6 s becomes 36. The three extra steps
        // below let the release be handled before the test looks at the result.
        host.Input.MoveTo(at).Press(at).Idle(frames - 1).Release();
        host.Step(frames + 3);
    }

    public sealed record PressCase(string name, int charges, float seconds, bool active, bool pageOpen)
    {
        /// <summary>
        /// The test runner shows this text for the case, so the name reads as a sentence.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The holds of 0.4 and 0.6 s lie on either side of the long press limit. With charges the
    /// length decides between toggling and the page; without charges both lead to the page.
    /// </summary>
    public static TheoryData<PressCase> Presses => new()
    {
        new("no charges, a tap opens the page", 0, 0.4f, false, true),
        new("no charges, a long press opens the page", 0, 0.6f, false, true),
        new("three charges, a tap switches it on", 3, 0.4f, true, false),
        new("three charges, a long press opens the page and does not toggle", 3, 0.6f, false, true),
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_tap_toggles_a_booster_with_charges_and_a_long_press_or_no_charges_opens_its_purchase_page(PressCase row)
    {
        Open(power: row.charges);
        var button = Button(Power);
        Assert.Equal(row.charges == 0, button.buyableState.ActiveSelf);
        Assert.Equal(row.charges > 0, button.countState.ActiveSelf);

        Press(button, row.seconds);

        Assert.Equal(row.active, button.active);
        Assert.Equal(row.active, button.activeState.ActiveSelf);
        // The charge count and the buy sign exclude each other in every row, also after the press.
        Assert.False(button.countState.ActiveSelf && button.buyableState.ActiveSelf);
        Assert.Equal(row.active ? [Power] : [], bar.GetActiveBoosters());
        Assert.Equal(row.active, button.hintShown);
        // Opening the page must not raise the change event; only the tap that toggles does, and
        // just once.
        Assert.Equal(row.active ? 1 : 0, _changes);
        Assert.Equal(row.pageOpen, Page != null);
        if (row.pageOpen)
        {
            Assert.Equal(Power, Page!.booster?.type);
            Assert.Equal("Power Boost", Window.GetInstance().titleText.Value);
            Assert.Equal(1, Page.slider.Value);
        }
    }

    [Fact]
    public void The_hint_shows_the_bonus_fades_from_1_5_s_and_is_gone_at_2_5_s()
    {
        Open(power: 3);
        var button = Button(Power);

        // Calling the handler directly starts the hint at frame zero, without the frames a
        // simulated press would use up. The steps below then add up exactly: 90 is 1.5 s, 120 is 2
        // s, 149 is one frame short of the end and 150 is 2.5 s.
        button.OnClick();
        Assert.True(button.hintShown);
        Assert.Equal("+10%", button.hintText.Value);
        host.Step(90);
        Assert.Equal(1f, button.hint.Alpha, 3);
        host.Step(30);
        Assert.Equal(0.5f, button.hint.Alpha, 2);
        host.Step(29);
        Assert.True(button.hintShown);
        host.Step(1);
        Assert.False(button.hintShown);
        // The opacity is back at full although the hint is hidden, so the next showing does not
        // start faded. The booster itself stays on after its hint has gone.
        Assert.Equal(1f, button.hint.Alpha);
        Assert.True(button.active);
    }

    [Fact]
    public void A_second_tap_within_the_hint_hides_it_at_once_and_switches_the_booster_off()
    {
        Open(power: 3);
        var button = Button(Power);

        button.OnClick();
        // 100 frames are about 1.67 s, so the second tap lands in the middle of the fade and has
        // to restore the opacity as well as hide the hint.
        host.Step(100);
        button.OnClick();

        Assert.False(button.hintShown);
        Assert.Equal(1f, button.hint.Alpha);
        Assert.False(button.active);
        Assert.Empty(bar.GetActiveBoosters());
        Assert.Equal(2, _changes);
        // The cancelled wait touches the hint no more.
        host.Step(60);
        Assert.False(button.hintShown);
        Assert.Equal(1f, button.hint.Alpha);
    }

    [Fact]
    public void The_attack_bar_starts_from_the_towns_defense_boosters_and_sends_them_with_the_attack()
    {
        Open(power: 3, health: 2, coin: 10, Health);

        Assert.Equal([Health], bar.GetActiveBoosters());
        Assert.True(Button(Health).activeState.ActiveSelf);
        Button(Power).OnClick();
        screen.OnUnitPageSubmit(Marker(0), "trooper", 5);
        // The list follows the order of the bar and not of activation: health was on first, yet
        // power comes first.
        Assert.Equal([Power, Health], screen.StartParams().boosters);
    }

    [Fact]
    public void A_booster_saved_for_the_town_without_charges_is_switched_off_with_a_logged_error()
    {
        // The town says that power is active while the player has no charge of it. The charges
        // win: the button goes off, offers the purchase and logs the mismatch.
        Open(power: 0, health: 3, coin: 10, Power);

        Assert.False(Button(Power).active);
        Assert.True(Button(Power).buyableState.ActiveSelf);
        Assert.Contains("town and user models are out of sync - charges = 0, active = True", Errors);
    }

    [Fact]
    public void Losing_the_last_charge_of_an_active_booster_switches_it_off_at_the_next_refresh()
    {
        Open(power: 1);
        var button = Button(Power);
        button.OnClick();
        Assert.True(button.active);

        var user = UserWith(10);
        user.boosterItems[Power] = 0;
        // Applying the new user is enough to refresh the open bar; no tap or reopening takes
        // place. The button drops its active state because its charges went from 1 to 0.
        Apply(user: user);

        Assert.False(button.active);
        Assert.True(button.buyableState.ActiveSelf);
        Assert.Equal("0", button.countText.Value);
        Assert.Empty(bar.GetActiveBoosters());
    }

    [Fact]
    public void The_bar_is_dirty_while_its_boosters_differ_from_the_towns_saved_ones()
    {
        Open(power: 3, health: 3, coin: 10, Power);
        Assert.False(bar.dirty);

        // Switching health on and off again returns to the saved set, so the bar is clean once
        // more. Dirty therefore depends on comparing the sets, not on whether anything was tapped,
        // and removing a saved booster counts as much as adding one.
        Button(Health).OnClick();
        Assert.True(bar.dirty);
        Button(Health).OnClick();
        Assert.False(bar.dirty);
        Button(Power).OnClick();
        Assert.True(bar.dirty);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Five_charges_at_20_coins_buy_with_100_coins_and_open_the_coin_shop_with_99(int coin, bool bought)
    {
        // The price is changed before the page is built, so five charges cost 5 x 20 = 100. Having
        // exactly that amount is enough; 99 is one short.
        Models.con!.boosterItems[Power].coin = 20;
        Open(power: 0, health: 3, coin);
        Button(Power).OnClick();
        var page = Page!;
        page.slider.Value = 5;
        Assert.Equal("100", page.coinAmount.Value);

        page.OnBuyBoosterClick();

        Assert.Equal(bought ? 0 : 1, _coinShops);
        Assert.Equal(bought ? 1 : 0, _purchases.Count);
        if (!bought)
        {
            Assert.False(Window.IsVisible()); // the shop is a full-screen page: the window would hide it
            return;
        }
        var fields = _purchases[0].GetFields();
        Assert.Equal((Power, "5"), (fields["type"], fields["charges"]));
        Assert.NotNull(Page); // open until the answer
        // Running the stored action stands for the successful answer, and only this closes the
        // window.
        _onSuccess[0]();
        Assert.False(Window.IsVisible());
    }

    [Fact]
    public void Buying_no_charges_does_nothing()
    {
        Open(power: 0);
        // The submit handler is called directly with a count of zero, so it has to stop by itself
        // before either callback is reached.
        bar.OnBoosterPageSubmit(screen.startButton, Models.con!.boosterItems[Power], 0);

        Assert.Empty(_purchases);
        Assert.Equal(0, _coinShops);
    }

    [Theory]
    [InlineData("7", 7, "7")]
    [InlineData("abc", 4, "")] // the field takes no letters; the slider and price stay
    [InlineData("", 4, "")]
    [InlineData("150", 99, "99")] // the slider keeps its range, and the field follows it
    public void A_typed_count_moves_the_slider_and_the_price_and_other_text_changes_nothing(string typed, int count, string field)
    {
        Open(power: 0);
        bar.OnBoosterButtonOpenPage(Models.con!.boosterItems[Power]);
        var page = Page!;
        // A start value other than 1 shows whether rejected text leaves the slider alone: at 10
        // coins each the price stays 40. Typing 150 is cut to 99 and gives 990, even though the
        // player holds only 10 coins.
        page.slider.Value = 4;

        page.input.Value = typed;

        Assert.Equal(count, page.slider.Value);
        Assert.Equal(field, page.input.Value);
        Assert.Equal((count * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), page.coinAmount.Value);
    }

    [Fact]
    public void Each_opening_of_the_page_starts_again_from_one_charge()
    {
        Open(power: 0);
        var booster = Models.con!.boosterItems[Health];
        bar.OnBoosterButtonOpenPage(booster);
        Page!.slider.Value = 9;
        // The window is hidden with the slider at 9, so a value left over from the first showing
        // would be seen in the second. Slider, field and price must all return to one charge.
        Window.HideSilently();

        bar.OnBoosterButtonOpenPage(booster);

        Assert.Equal(1, Page!.slider.Value);
        Assert.Equal("1", Page.input.Value);
        Assert.Equal("10", Page.coinAmount.Value);
        Assert.Same(booster.icon, Page.boosterIcon.Sprite);
    }
}
