/*
 * Checks how the HUD follows the models and its visibility flags: counter texts and colours,
 * flyers for changed amounts, groups and parts switched on and off, and the sliding build panel.
 * Most tests hand new model parts to Apply, which also runs a frame, and then read the widgets.
 * The flyer tests depend on the order of those calls, since each amount is compared with the one
 * the panel saw before. Tests that change the controller's state call Settle before looking at the
 * HUD.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

public sealed class HudTests : HudFixture
{
    static readonly Color White = Color.White, Alert = new(255, 0, 0);

    /// <summary>
    /// The edges of both alerts. Money turns red on reaching its limit, not only above it, and
    /// 2,999 is cut to "2.99k" instead of rounded up. Energy is made divided by used: 90 of 100 is
    /// still white, 89 is red, and with none used it reads 100%.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string, Color, string, Color> Counters => new()
    {
        // case, money, money limit, energy made, energy used (per 100), money text, its colour, energy text, its colour
        { "well below the limit, all energy", 2_999, 3_000, 100, 100, "2.99k", White, "100%", White },
        { "money at its limit", 3_000, 3_000, 100, 100, "3.00k", Alert, "100%", White },
        { "money over its limit", 3_500, 3_000, 100, 100, "3.50k", Alert, "100%", White },
        { "energy at 0.9", 10, 3_000, 90, 100, "10", White, "90%", White },
        { "energy at 0.89", 10, 3_000, 89, 100, "10", White, "89%", Alert },
        { "no energy used", 10, 3_000, 0, 0, "10", White, "100%", White },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Top_left_counters_show_the_town_with_the_alert_colour_at_the_limits(
        string _, int money, int limit, int made, int used, string moneyText, Color moneyColor, string energyText, Color energyColor)
    {
        // Coins are set to a seven-digit amount to show that they are written in full, while money
        // is shortened.
        Apply(user: UserWith(1_234_567), town: TownWith(new Ware(money), new Ware(limit, 1, 1, 1, 1), made, used));

        Assert.Equal(moneyText, topLeft.money.Value);
        Assert.Equal(moneyColor, topLeft.money.Color);
        Assert.Equal(energyText, topLeft.energy.Value);
        Assert.Equal(energyColor, topLeft.energy.Color);
        Assert.Equal("1,234,567", topLeft.coins.Value);
    }

    [Fact]
    public void A_trade_ware_shows_only_with_its_transport_and_turns_red_at_its_limit()
    {
        // Fur has a stock of 40 but no transport, so its counter must stay hidden; gold stands
        // exactly at its limit of 500.
        Apply(town: TownWith(new Ware(0, fur: 40, gold: 500, wood: 12, cattle: 0), new Ware(100, 500, 500, 500, 500)), map: MapWith("gold", "wood"));

        Assert.False(topRight.cattleContainer.ActiveSelf);
        Assert.False(topRight.furContainer.ActiveSelf);
        Assert.True(topRight.goldContainer.ActiveSelf);
        Assert.True(topRight.woodContainer.ActiveSelf);
        Assert.Equal(("500", Alert), (topRight.gold.Value, topRight.gold.Color));
        Assert.Equal(("12", White), (topRight.wood.Value, topRight.wood.Color));
        Assert.False(topRight.firstOutpostButton.Node.ActiveSelf);
        // The shown counters close up to the right edge, side by side, without touching.
        var gold = topRight.goldContainer.GetComponent<Frontier.Engine.UI.RectTransform>()!.ScreenRect;
        var wood = topRight.woodContainer.GetComponent<Frontier.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.True(gold.XMax < wood.X, $"gold {gold} overlaps wood {wood}");

        // Only the map changes. With no transport left, the gold counter goes despite its stock,
        // and the button for the first outpost takes over.
        Apply(map: MapWith());
        Assert.False(topRight.goldContainer.ActiveSelf);
        Assert.True(topRight.firstOutpostButton.Node.ActiveSelf);
    }

    [Fact]
    public void Flyers_show_coin_changes_both_ways_and_only_spending_of_money_and_wares()
    {
        var flyers = new[] { topLeft.moneyFlyer, topLeft.coinsFlyer, topRight.cattleFlyer, topRight.goldFlyer, topRight.furFlyer, topRight.woodFlyer };
        // Joins the visible flyers in the order of the array, so one comparison also proves that
        // no other flyer is showing.
        string Shown() => string.Join(" ", flyers.Where(f => f.Node.ActiveSelf).Select(f => f.Node.Name + "=" + f.flyerText.Value));

        // The very first parts only record.
        Apply(user: UserWith(100), town: TownWith(new Ware(5_000, 10, 10, 10, 10)), map: MapWith("cattle", "gold", "fur", "wood"));
        Assert.Equal("", Shown());

        Apply(user: UserWith(150));
        Assert.Equal("CoinsFlyer=+50", Shown());
        Assert.Equal(AResourceAnimator.resourceColorGain, topLeft.coinsFlyer.flyerText.Color);

        host.Step(240); // the flyer fades and leaves
        Assert.Equal("", Shown());

        // Spending money and gold shows them; more fur and wood shows nothing, cattle unchanged nothing.
        Apply(town: TownWith(new Ware(3_500, fur: 30, gold: 4, wood: 11, cattle: 10)));
        Assert.Equal("MoneyFlyer=-1.50k GoldFlyer=-6", Shown());
        Assert.Equal(AResourceAnimator.resourceColorLoss, topLeft.moneyFlyer.flyerText.Color);

        // Coins go from 150 to 120. The coin flyer is read directly because the money and gold
        // flyers may still be up.
        Apply(user: UserWith(120));
        Assert.Equal("-30", topLeft.coinsFlyer.flyerText.Value);
        Assert.Equal(AResourceAnimator.resourceColorLoss, topLeft.coinsFlyer.flyerText.Color);
    }

    [Fact]
    public void A_hidden_panel_compares_with_the_last_value_it_saw_when_shown_again()
    {
        Apply(user: UserWith(100), town: TownWith(new Ware(5_000)));
        hud.main.Show(HUDPart.NONE);
        // Arrives while the panel is hidden. It must neither start a flyer nor replace the 100 the
        // panel last saw, or the later difference of 90 - 100 = -10 would be lost.
        Apply(user: UserWith(90));
        Assert.False(topLeft.coinsFlyer.Node.ActiveSelf);

        hud.main.Show(MainHUD.STANDARD_VIEW);
        host.Step(1);
        Assert.Equal("-10", topLeft.coinsFlyer.flyerText.Value);
        Assert.True(topLeft.coinsFlyer.Node.ActiveSelf);
        Assert.Equal("90", topLeft.coins.Value);
    }

    /// <summary>
    /// The first row shows the starting point: overlay inactive, panel open. MAIN alone activates
    /// the overlay and keeps the panel, any further battle view closes the panel, and INTRO also
    /// deactivates the overlay. With the user's setting off, neither is touched.
    /// </summary>
    public static TheoryData<string, HUDView, bool, bool, bool, bool> OverlayCases => new()
    {
        // case, views, setting on, overlay active after, panel open after, main shown
        { "none leaves the overlay as it was", HUDView.NONE, true, false, true, false },
        { "main shows it and leaves its panel", HUDView.MAIN, true, true, true, true },
        { "main and play keep it but close its panel", HUDView.MAIN | HUDView.PLAY, true, true, false, true },
        { "defense closes its panel", HUDView.DEFENSE, true, true, false, false },
        { "the intro switches it off", HUDView.INTRO, true, false, false, false },
        { "with the setting off nothing changes", HUDView.MAIN | HUDView.INTRO, false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(OverlayCases))]
    public void Show_switches_the_groups_by_flag_and_brings_the_info_overlay_in_line(
        string _, HUDView views, bool setting, bool overlayActive, bool panelOpen, bool mainShown)
    {
        Apply(user: UserWith(0, infoOverlay: setting));
        // Puts the overlay into the same state for each row, with its node inactive but its panel
        // open, so that both a change and the lack of one can be seen.
        ui.infoOverlay.Node.SetActive(false);
        ui.infoOverlay.ToggleOverlay();

        hud.Show(views);

        Assert.Equal(views, hud.views);
        Assert.Equal(mainShown, hud.main.Node.ActiveSelf);
        Assert.Equal(views.Has(HUDView.PLAY), hud.battlePlay.ActiveSelf);
        Assert.Equal(views.Has(HUDView.DEFENSE), hud.battleDefence.ActiveSelf);
        Assert.Equal(views.Has(HUDView.INTRO), hud.introUi.ActiveSelf);
        Assert.Equal(overlayActive, ui.infoOverlay.Node.ActiveSelf);
        Assert.Equal(panelOpen, ui.infoOverlay.IsOpen);
    }

    /// <summary>
    /// Hide removes flags from the current set, so MAIN and MAP without MAIN leaves MAP. Show on
    /// the main HUD sets exactly the given parts and hides the rest.
    /// </summary>
    [Fact]
    public void Hide_takes_groups_away_from_those_shown_and_the_main_parts_follow_their_flags()
    {
        hud.Show(HUDView.MAIN | HUDView.MAP);
        hud.Hide(HUDView.MAIN);
        Assert.Equal(HUDView.MAP, hud.views);
        Assert.False(hud.main.Node.ActiveSelf);
        hud.HideAll();
        Assert.False(hud.map.ActiveSelf);

        hud.main.Show(HUDPart.TOP_LEFT | HUDPart.BUILDING_MENU);
        Assert.Equal(HUDPart.TOP_LEFT | HUDPart.BUILDING_MENU, hud.main.current);
        Assert.True(hud.main.topLeft.Node.ActiveSelf);
        Assert.True(hud.main.buildingMenu.Node.ActiveSelf);
        Assert.False(hud.main.topRight.Node.ActiveSelf);
        Assert.False(hud.main.gwCountdown.Node.ActiveSelf);
    }

    [Fact]
    public void The_intro_hides_the_marked_bottom_controls_and_every_part_and_its_end_brings_them_back()
    {
        // Switched on beforehand, so that its being off at the end can only come from leaving the
        // intro.
        hud.main.introOverlayBuild.Node.SetActive(true);
        hud.main.PrepareForIntro(true);
        Assert.Equal(HUDPart.NONE, hud.main.current);
        Assert.False(hud.main.bottomLeft.nextListButton.Node.ActiveSelf);
        Assert.False(hud.main.bottomRight.menuButton.Node.ActiveSelf);
        Assert.True(hud.main.bottomLeft.buildButton.Node.ActiveSelf); // the intro points at it

        hud.main.PrepareForIntro(false);
        Assert.Equal(MainHUD.STANDARD_VIEW, hud.main.current);
        Assert.True(hud.main.bottomRight.menuButton.Node.ActiveSelf);
        Assert.False(hud.main.introOverlayBuild.Node.ActiveSelf);
    }

    [Fact]
    public void The_town_and_the_map_set_the_HUD_and_the_toggle_picture_on_entering()
    {
        // The toggle button pictures the place it leads to: the town while the map is open, and
        // the map while in town.
        controller.ToggleMap();
        Settle();
        Assert.Equal(HUDView.MAIN | HUDView.MAP, hud.views);
        Assert.Same(hud.main.bottomRight.townSprite, hud.main.bottomRight.toggleMapButtonImage.Sprite);

        controller.ToggleMap();
        Settle();
        Assert.Equal(HUDView.MAIN, hud.views);
        Assert.Same(hud.main.bottomRight.mapSprite, hud.main.bottomRight.toggleMapButtonImage.Sprite);
        Assert.Equal(MainHUD.STANDARD_VIEW, hud.main.current);

        hud.ShowDefense();
        Settle();
        // The state just entered is found at index 0.
        Assert.IsType<TownController.BattleDefenseState>(controller.States[0]);
        Assert.Equal(HUDView.DEFENSE, hud.views);
    }

    [Fact]
    public void The_build_panel_slides_in_and_out_with_the_closing_sound_and_is_visible_until_it_is_gone()
    {
        var build = ui._overlay.build;
        // Collects the sounds in the order played. The closing sound has to be there right after
        // SlideOut, before another frame runs.
        var sounds = new List<Sound>();
        UiSound.Played += sounds.Add;
        hud.main.bottomLeft.OnShowBuildMenuClick();
        Assert.True(Build.IsVisible());
        host.Step(30);
        build.SlideOut();
        Assert.Equal([Sound.BUTTON, Sound.WINDOW_CLOSE], sounds);
        // Five frames into the slide the panel still counts as visible; after 35 it must be gone.
        host.Step(5);
        Assert.True(Build.IsVisible());
        host.Step(30);
        Assert.False(Build.IsVisible());

        // Shown again while sliding out, it turns back and stays.
        build.SlideIn();
        host.Step(30);
        build.SlideOut();
        host.Step(5);
        build.SlideIn();
        // Longer than the slide out needed, so an earlier slide still running to its end would
        // have hidden the panel by now.
        host.Step(60);
        Assert.True(Build.IsVisible());
    }
}
