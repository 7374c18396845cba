/*
 * Runs a started client against its server and checks the HUD from both sides: counters and flyers
 * must follow the model, and buttons must lead to their pages or game states. Changes to the world
 * go through Edit, which alters it on the server and pushes it, so they reach the HUD by way of
 * the model. Since the client moves on just when frames are run, a push or click is followed by
 * RunUntil or Step before its delayed effects are read. The button test shares one client over all
 * its steps, so each step has to clear away what it opened before the next click.
 */
using System.Globalization;
using Frontier.Account;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Server.World;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class HudTests
{
    /// <summary>
    /// Single demands exactly one connected client. The async edit runs on the thread pool while
    /// this thread blocks, so its continuations do not need the blocked thread. On return the
    /// server has finished, but the client may not have handled the update yet, so callers run
    /// frames until the model shows it.
    /// </summary>
    static void Edit(ClientHarness client, Action<DeviceWorld> edit)
    {
        var deviceId = client.Server.Connections().Single().DeviceId!;
        Task.Run(() => client.Server.EditWorldAsync(deviceId, edit, push: true)).GetAwaiter().GetResult();
    }

    [Fact]
    public void Start_up_reaches_the_town_with_the_HUD_showing_the_model_and_follows_its_changes()
    {
        using var client = ClientHarness.StartReady();
        var hud = UiController.headUpDisplay;
        Assert.IsType<TownController.DefaultState>(GameController.instance!.States[0]);
        Assert.Equal(HUDView.MAIN, hud.views);
        Assert.Equal(MainHUD.STANDARD_VIEW, hud.main.current);
        var topLeft = hud.main.topLeft;
        var topRight = hud.main.topRight;
        var town = Models.town!;
        Assert.Equal(Utilities.ShortNum(town.wares.money, false), topLeft.money.Value);
        // P0 turns a fraction into a percentage, 0.5 into 50 percent, with the culture's own
        // spacing. The expected text therefore has to use the same culture as the HUD.
        Assert.Equal(town.GetEnergyLevel().ToString("P0", CultureInfo.CurrentCulture), topLeft.energy.Value);
        Assert.Equal(Models.user!.coin.ToString("N0", CultureInfo.CurrentCulture), topLeft.coins.Value);
        // These three checks belong together: while there are no transports, the first outpost
        // button shows and the ware counters stay hidden. The pushed outpost below reverses that
        // for gold.
        Assert.Empty(Models.map!.transports);
        Assert.True(topRight.firstOutpostButton.Node.ActiveSelf);
        Assert.DoesNotContain(MainHudTopRightController.WARES, w => topRight.ContainerOf(w).ActiveSelf);

        // An outpost for gold and 25 more coins arrive with a pushed update.
        var coins = Models.user.coin;
        Edit(client, world =>
        {
            TransportRules.Assign(world, "gold", 1);
            world.Part(PartNames.User)["coin"] = coins + 25;
            // The coins are written straight into the part's data, so the edit marks the part as
            // changed itself.
            world.MarkChanged(PartNames.User);
        });
        Assert.True(client.RunUntil(() => Models.user!.coin == coins + 25 && Models.map!.transports.ContainsKey("gold")));
        // RunUntil stops as soon as the model matches; one more frame lets the HUD take the new
        // values over.
        client.Host.Step(1);
        Assert.Equal((coins + 25).ToString("N0", CultureInfo.CurrentCulture), topLeft.coins.Value);
        Assert.True(topLeft.coinsFlyer.Node.ActiveSelf);
        // The flyer carries the difference, 25, while the counter beside it already holds the new
        // total.
        Assert.Equal("+25", topLeft.coinsFlyer.flyerText.Value);
        Assert.True(topRight.goldContainer.ActiveSelf);
        Assert.Equal(Utilities.ShortNum(Models.town!.wares.gold, false), topRight.gold.Value);
        Assert.False(topRight.firstOutpostButton.Node.ActiveSelf);
    }

    [Fact]
    public void Every_HUD_button_plays_the_click_and_opens_its_page()
    {
        using var client = ClientHarness.StartReady();
        var sounds = new List<string>();
        UiSound.Played += s => sounds.Add(s.ToString()!);
        var main = UiController.headUpDisplay.main;
        var fullscreen = Fullscreen.GetInstance();
        var failures = new List<string>();

        // Clears the sounds, clicks, runs two frames and then looks, so opened must hold within
        // two frames. The click has to be the first sound; the page may play others after it.
        // Problems are collected, and close must remove all that was opened, or it could cover the
        // next button.
        void Check(string name, Frontier.Engine.UI.Button button, Func<bool> opened, Action close)
        {
            sounds.Clear();
            if (!client.Host.Click(button.Node)) failures.Add(name + ": covered");
            client.Host.Step(2);
            if (!opened()) failures.Add(name + ": did not open its page");
            if (sounds.FirstOrDefault() != Sound.BUTTON.ToString()) failures.Add(name + ": first sound " + (sounds.FirstOrDefault() ?? "none"));
            close();
            client.Host.Step(2);
        }
        // Windows and full-screen pages live in separate hosts, so both the question and the
        // closing differ between them. Written as a function, it reads the current window when
        // Check calls it, not when it is passed in.
        bool WindowShows<T>() => Window.GetInstance().Current is T;
        void CloseWindow() => Window.HideSilently();
        void CloseFullscreen() => Fullscreen.Hide();

        Check("money", main.topLeft.moneyButton, WindowShows<MoneyPage>, CloseWindow);
        Check("energy", main.topLeft.energyButton, WindowShows<RanksPage>, CloseWindow);
        // Being on the shop page is not enough here: the tab is compared too, because the shop
        // button further down opens the same page.
        Check("coins", main.topLeft.coinsButton,
            () => Fullscreen.IsShowing<Shop>() && fullscreen.GetFullscreen<Shop>().currentTag == Shop.COINS_TAB, CloseFullscreen);
        Check("first outpost", main.topRight.firstOutpostButton,
            () => Fullscreen.IsShowing<OutpostsPageController>() && fullscreen.GetFullscreen<OutpostsPageController>().type == "fur", CloseFullscreen);
        Check("units", main.middleLeft.unitsButton, WindowShows<RecruitUnitsPage>, CloseWindow);
        Check("group", main.middleLeft.groupButton, Fullscreen.IsShowing<GroupPageController>, CloseFullscreen);
        Check("quests", main.middleLeft.questsButton, Fullscreen.IsShowing<Quests>, CloseFullscreen);
        // Without a shooting range the training page offers the hint to build one; its continue takes it away.
        Check("training", main.middleLeft.trainingButton, Fullscreen.IsShowing<Training>, () =>
        {
            CloseFullscreen();
            Feedback.Next();
        });
        Check("build", main.bottomLeft.buildButton, Build.IsVisible, () =>
        {
            client.Host.Step(30); // in place: a click needs press and release on the same spot
            Assert.True(client.Host.Click(UiController.overlay.build.closeButton.Node));
            Assert.True(client.RunUntil(() => !Build.IsVisible()));
        });
        // The queue button shows while a job runs.
        new Frontier.Net.Calls.RecruitUnits(new Frontier.Net.ActionButton(), Frontier.Model.UnitClass.BATTLE, 1).Run();
        // The job is created by a call to the server, so the button appears some frames later and
        // cannot be clicked straight away.
        Assert.True(client.RunUntil(() => main.bottomLeft.nextListButton.Node.ActiveSelf));
        Check("next list", main.bottomLeft.nextListButton, WindowShows<NextListPage>, CloseWindow);
        Check("menu", main.bottomRight.menuButton, Fullscreen.IsShowing<MenuPage>, CloseFullscreen);
        Check("shop", main.bottomRight.shopButton, Fullscreen.IsShowing<Shop>, CloseFullscreen);
        // The duel's page follows the server's answer to "getDuelOpponent"; it brings the duel hint the first time.
        Check("duel", main.bottomRight.pvpButton, () => true, () =>
        {
            // The wait stands in the closing step because Check looks after just two frames, too
            // early for a page that needs an answer. A timeout is noted as a failure and the test
            // goes on to its cleanup.
            if (!client.RunUntil(WindowShows<PvPDetailsPage>)) failures.Add("duel: did not open its page");
            CloseWindow();
            Feedback.Next();
        });
        // Reported before the moves between town and map begin, so a broken button is named here
        // and not hidden by a later timeout.
        Assert.True(failures.Count == 0, string.Join("; ", failures));

        // Defence: the town pans to its set-up, whose HUD leads back.
        Assert.True(client.Host.Click(main.middleLeft.defenseButton.Node));
        // Waits for the end of the transition as well as for the state, because the next click
        // needs a view that has come to rest.
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.BattleDefenseState && !GameController.instance.IsTransitionRunning));
        Assert.Equal(HUDView.DEFENSE, UiController.headUpDisplay.views);
        Assert.True(client.Host.Click(UiController.headUpDisplay.defenceBackButton.Node));
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.DefaultState && !GameController.instance.IsTransitionRunning));
        Assert.Equal(HUDView.MAIN, UiController.headUpDisplay.views);

        // The toggle goes to the map and shows the town's picture, and back.
        var toggle = main.bottomRight;
        Assert.True(client.Host.Click(toggle.toggleMapButton.Node));
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is MapController.DefaultState && !GameController.instance.IsTransitionRunning));
        // The views are flags: on the map MAIN stays set beside MAP, and the exact comparison also
        // rules out DEFENSE.
        Assert.Equal(HUDView.MAIN | HUDView.MAP, UiController.headUpDisplay.views);
        // The button pictures where it leads, not where the player is: the town's picture on the
        // map, the map's picture in the town.
        Assert.Same(toggle.townSprite, toggle.toggleMapButtonImage.Sprite);
        Assert.True(client.Host.Click(toggle.toggleMapButton.Node));
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.DefaultState && !GameController.instance.IsTransitionRunning));
        Assert.Same(toggle.mapSprite, toggle.toggleMapButtonImage.Sprite);

        // A ware counter opens the outposts page on the ware's tab.
        Edit(client, world => TransportRules.Assign(world, "wood", 2));
        Assert.True(client.RunUntil(() => main.topRight.woodContainer.ActiveSelf));
        // The click goes to the counter's container itself, and it must be active first, hence the
        // wait above.
        Assert.True(client.Host.Click(main.topRight.woodContainer));
        Assert.True(Fullscreen.IsShowing<OutpostsPageController>());
        Assert.Equal("wood", fullscreen.GetFullscreen<OutpostsPageController>().type);
        // The page switched the HUD's canvas off; hiding it brings the HUD back.
        Assert.False(UiController.instance!.headUpDisplayCanvas.Enabled);
        Fullscreen.Hide();
        Assert.True(UiController.instance.headUpDisplayCanvas.Enabled);
    }

    [Fact]
    public void The_coin_shop_opens_on_its_coin_tab_with_or_without_the_shop_hint()
    {
        using var client = ClientHarness.StartReady();
        var shop = Fullscreen.GetInstance().GetFullscreen<Shop>();
        foreach (var lowCoins in new[] { false, true })
        {
            // Puts the shop on a chosen tab before each pass. Otherwise the second pass would
            // start on the coin tab left by the first and would prove nothing.
            shop.ShowPage(Shop.TABS[1]);
            OverlayController.OpenCoinShop(lowCoins);
            Assert.True(Fullscreen.IsShowing<Shop>());
            Assert.Equal(Shop.COINS_TAB, shop.currentTag);
            Fullscreen.Hide();
        }
    }
}
