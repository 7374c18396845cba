/*
 * Tests the outposts window's sell section and building cards in a headless host with a fixed
 * clock. The constructor offers a small text table, the fixture configuration and a base town;
 * each test changes that state through TownWith and Apply or directly in the shared models, then
 * creates a section, prepares it for "fur" and reads its widgets. TownWith raises _version each
 * time, so the new town counts as newer than the last. Job builds running upgrades from a length
 * and a time left, and some tests end by checking that no timers remain.
 */
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;

namespace Frontier.Game.Tests.Maps;

/// <summary>The sell section and the building cards under a plain interface parent, on the fixture's configuration and a fixed server clock.</summary>
public sealed class OutpostSectionsTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly Node _ui;
    readonly DateTime _now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Collects what would have been shown to the player as a dialog, so a test can compare title
    /// and body.
    /// </summary>
    readonly List<(string title, string body)> _dialogs = new();
    int _version = 1;

    public OutpostSectionsTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        // Durations and countdowns are measured against this constant moment, so the texts
        // expected below stay exact.
        ModelEnvironment.serverNow = () => _now;
        SetCulture("en-US");
        var scene = _host.Runtime.Scenes.CreateScene("Game");
        ModelEnvironment.routineHost = scene.CreateRoot("App").AddComponent<RoutineHost>();
        _ui = UiNode.CreateCanvas(scene, "UI").Node;
        // This is a static hook, replaced for each test instance so that the messages land in its
        // own list.
        Town.showOkDialog = (title, body) => _dialogs.Add((title, body));
        // The transport in this map gives fur an outpost; a later test clears it to get the
        // Outpost verdict for the shop. The town comes from TownWith, so it already has version 2.
        Models.Offer(
            i18n: new Localization(new Dictionary<string, string>
            {
                ["outpost.sell.message"] = "Sell &&tradeWare&&?",
                ["outpost.tradeWare.fur"] = "&&num&& fur",
                ["town.storage.full.title"] = "Storage full",
                ["town.storage.full.text"] = "Your &&resourcename&& storage is full.",
                ["money"] = "Money",
                ["level"] = "Level",
                ["building.upgrade"] = "Upgrade",
                ["building.complete"] = "Finish",
                ["maxLevelReached"] = "Maximum level reached",
                ["building.requires"] = "Needs &&building&& at level &&level&&",
                ["building.main.name"] = "Town Hall",
                ["outpost.resourceData.text"] = "&&prod&& per hour",
            }, 1),
            con: FixtureConfiguration(),
            user: new User { version = 1 },
            all: new All { version = 1, tradePrices = new() { ["fur"] = 12.5 } },
            map: new Map { version = 1, transports = new() { ["fur"] = new Map.Transport { outpostID = 1, wareType = "fur", status = "loading" } } },
            wares: new Wares { version = 1 },
            town: TownWith(_ => { }));
        Models.FireUpdated();
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Both cultures are set because formatting may go through the model's culture or through the
    /// thread's.
    /// </summary>
    static void SetCulture(string name)
    {
        ModelEnvironment.culture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
    }

    /// <summary>
    /// The caller's path is filled in at compile time, so the configuration is found relative to
    /// this source file, not the working directory.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    /// <summary>A town with the fur buildings at level 3 of 10 and no requirements, 3,000 of 10,000 money, changed by the caller.</summary>
    Town TownWith(Action<Town> change)
    {
        var town = new Town { version = ++_version, wares = new Ware(3000), maxWares = new Ware(10000) };
        town.buildings["main"] = new Town.Building { type = "main", level = 1 };
        foreach (var type in new[] { "furProduction", "furDepot", "furTransport", "fur" })
            town.buildings[type] = new Town.Building { type = type, level = 3, upgradeDuration = 600, upgradeCosts = new Ware(500), primaryEffect = 150 };
        // The change runs last, so it can override any of the defaults above before the town is
        // offered.
        change(town);
        return town;
    }

    void Apply(Town town)
    {
        // Offering alone does not tell listeners; FireUpdated announces the new town.
        Models.Offer(town: town);
        Models.FireUpdated();
    }

    // ---------- sell ----------

    [Theory]
    [InlineData("en-US", 12.5, 10.0, "+25.00%", true)]
    [InlineData("en-US", 8.0, 10.0, "-20.00%", false)]
    [InlineData("en-US", 10.0, 10.0, null, false)]
    [InlineData("de-DE", 12.5, 10.0, "+25,00 %", true)]
    [InlineData("en-US", 12.5, 0.0, null, false)]
    public void The_ratio_to_the_average_shows_its_sign_colour_and_arrow_in_the_culture_and_none_at_the_average(string culture, double price,
        double average, string? shown, bool rising)
    {
        // The culture and prices are set before the section is prepared, since the ratio is worked
        // out and formatted then. With 12.5 against an average of 10 it is 12.5 / 10 - 1 = +25%,
        // with 8 it is -20%.
        SetCulture(culture);
        Models.con!.tradeWares["fur"].average = average;
        Models.all!.tradePrices["fur"] = price;
        var sell = OutpostSectionSell.Create(_ui);
        sell.Prepare("fur");

        // Equal prices and an average of zero both hide the ratio and its arrow; with zero there
        // is nothing to divide by.
        Assert.Equal(shown != null, sell.ratio.Node.ActiveSelf);
        Assert.Equal(shown != null, sell.tendency.Node.ActiveSelf);
        // With nothing shown, the text, colour and arrow have no expected value, so the rest is
        // skipped.
        if (shown == null) return;
        Assert.Equal(shown, sell.ratio.Value);
        Assert.Equal(rising ? OutpostSectionSell._positive : OutpostSectionSell._negative, sell.ratio.Color);
        Assert.Same(rising ? sell.tendencyUp : sell.tendencyDown, sell.tendency.Sprite);
    }

    [Fact]
    public void The_section_shows_stock_boosted_price_and_total_and_no_sale_without_stock()
    {
        // The boost is stored as its end time; one hour ahead of the fixed clock means it is
        // running.
        Models.user!.durationItems["salesBoost"] = _now.AddHours(1);
        Apply(TownWith(t => t.wares.fur = 101));
        var sell = OutpostSectionSell.Create(_ui);
        sell.Prepare("fur");
        // 12.5 boosted by the configured 1.5 is 18.75 a unit; 101 units bring 1,893.75, of which the whole money counts.
        Assert.Equal(("101", "18.75", "1,893"), (sell.stored.Value, sell.price.Value, sell.total.Value));
        Assert.Contains("101 fur", sell.sellMessage.Value);
        Assert.True(sell.btnSell.Interactable);

        // The section was prepared with 101 units, so Refresh is called to make it read the
        // emptied stock.
        Apply(TownWith(t => t.wares.fur = 0));
        sell.Refresh();
        Assert.Equal("0", sell.total.Value);
        Assert.False(sell.btnSell.Interactable);
        // Without stock the button is disabled but stays visible.
        Assert.True(sell.btnSell.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(12.0, 9990, 10000, true)]  // the proceeds of one unit overflow the storage
    [InlineData(10.0, 9990, 10000, false)] // one unit fits exactly: the sale goes ahead
    [InlineData(9.5, 9990, 10000, false)]
    [InlineData(0.5, 10000, 10000, true)]
    public void The_money_storage_refuses_a_sale_only_when_not_even_one_unit_fits(double boostedPrice, int money, int maxMoney, bool full) =>
        Assert.Equal(full, OutpostSectionSell.MoneyStorageFull(boostedPrice, money, maxMoney));

    [Fact]
    public void A_tap_with_no_room_for_one_unit_shows_the_money_storage_full_dialog_and_keeps_the_button()
    {
        // One unit at 12 on top of 9990 money gives 10002, over the base town's limit of 10000,
        // although 50 units are in stock.
        Models.all!.tradePrices["fur"] = 12;
        Apply(TownWith(t => { t.wares.fur = 50; t.wares.money = 9990; }));
        var sell = OutpostSectionSell.Create(_ui);
        sell.Prepare("fur");
        sell.OnSellButtonClick();
        // The storage text has its placeholder filled with the translated name "Money", which
        // shows that both texts were looked up.
        Assert.Equal([("Storage full", "Your Money storage is full.")], _dialogs);
        Assert.True(sell.btnSell.Interactable, "no call was bound to the button");
    }

    // ---------- cards ----------

    [Fact]
    public void A_card_shows_what_its_building_may_do_by_the_town_s_verdict()
    {
        // Each case changes the base town, where an upgrade is allowed, in one respect and lists
        // what the storage card must then show; null means the button or the requirement text is
        // hidden.
        var cases = new (string name, Action<Town> town, Town.FailureReason reason, bool costs, string? button, string? requirement)[]
        {
            ("may upgrade", _ => { }, Town.FailureReason.None, true, "Upgrade", null),
            ("at maximum", t => t.buildings["furDepot"].level = 10, Town.FailureReason.MaxLevel, false, null, "Maximum level reached"),
            ("needs the town hall", t => t.buildings["furDepot"].buildingRequirements["main"] = 2, Town.FailureReason.Requirements, true, null,
                "Needs Town Hall at level 2"),
            ("upgrading", t => t.next[7] = Job(7, "furDepot", 6000, 1500), Town.FailureReason.Upgrading, false, "Finish", null),
        };
        var section = OutpostSectionBuildings.Create(_ui);
        foreach (var (name, change, reason, costs, button, requirement) in cases)
        {
            // One section serves all the cases in turn, so a button, countdown or timer left over
            // from the case before would be caught.
            Apply(TownWith(change));
            section.Prepare("fur");
            var card = section.storage;
            // The verdict itself is checked first, so a wrong rule in the town is told apart from
            // a card that shows the right rule badly.
            Assert.True(Models.town!.MayUpgrade(card.model!) == reason, name);
            Assert.True(card.costsContainer.ActiveSelf == costs, name + ": costs");
            Assert.True(card.btnUpgrade.Node.ActiveSelf == (button != null), name + ": button");
            if (button != null) Assert.True(card.btnUpgrade.label.Value == button, name + ": " + card.btnUpgrade.label.Value);
            // The button takes the coin colour while an upgrade runs and can be finished, and the
            // default colour otherwise. Cases without a button pass, as its colour is not seen.
            Assert.True(card.btnUpgrade.image.Color == (reason == Town.FailureReason.Upgrading ? UpgradeButton2._coinColor : UpgradeButton2._defaultColor)
                || button == null, name + ": style");
            Assert.True(card.requirementText.Node.ActiveSelf == (requirement != null), name + ": requirement");
            if (requirement != null) Assert.True(card.requirementText.Value == requirement, name + ": " + card.requirementText.Value);
            // Countdown and timer belong together: both exist while the building is being upgraded
            // and are gone in the other cases.
            Assert.True(card.countdown.Node.ActiveSelf == (reason == Town.FailureReason.Upgrading), name + ": countdown");
            Assert.True((card.timer != null) == (reason == Town.FailureReason.Upgrading), name + ": timer");
        }

        // The shop of a ware without an outpost shows no action at all.
        Models.map!.transports.Clear();
        // The transports were cleared in place, so a new town is applied and the section prepared
        // again to have the cards judged afresh.
        Apply(TownWith(_ => { }));
        section.Prepare("fur");
        Assert.Equal(Town.FailureReason.Outpost, Models.town!.MayUpgrade(section.shop.model!));
        Assert.False(section.shop.costsContainer.ActiveSelf || section.shop.btnUpgrade.Node.ActiveSelf || section.shop.requirementText.Node.ActiveSelf);
        // The maximum level is wrapped in a colour tag inside the same text, so the markup is part
        // of the value compared.
        Assert.Equal("Level 3<color=#878787> | 10</color>", section.shop.levelText.Value);

        // Disabling the section must release its timers; the shared count would otherwise carry
        // over into later tests.
        section.Disable();
        Assert.Equal(0, TimerController.Count);
    }

    [Theory]
    [InlineData(6000, 1500, "75%", "25m 00s")]
    [InlineData(0, 0, "100%", "00m 00s")]       // a job of no length is done
    [InlineData(600, 900, "0%", "15m 00s")]     // more left than the job is long, as after a clock jump
    [InlineData(600, -30, "100%", "00m 00s")]   // past its end
    public void A_running_upgrade_shows_its_share_done_within_0_and_100_percent(int lengthSeconds, int remainingSeconds, string percent, string left)
    {
        // 6000 s with 1500 s left is 4500 / 6000 = 75%. 600 s with 900 s left starts 300 s in the
        // future, which would be -50% and is held at 0%, while 30 s past the end would be 105% and
        // is held at 100%.
        Apply(TownWith(t => t.next[7] = Job(7, "furProduction", lengthSeconds, remainingSeconds)));
        var section = OutpostSectionBuildings.Create(_ui);
        section.Prepare("fur");
        Assert.Equal((percent, left), (section.production.upgradeText.Value, section.production.countdown.Value));
        // The fill is checked on its own, since a correct text does not prove that the bar stayed
        // within its range.
        Assert.InRange(section.production.upgradeFill.FillAmount, 0, 1);
    }

    /// <summary>
    /// The start is derived from the time left: with length 6000 and 1500 remaining it lies 4500 s
    /// before the fixed clock. A negative remainder puts the end in the past.
    /// </summary>
    Town.NextEntry Job(int id, string type, int lengthSeconds, int remainingSeconds) => new()
    {
        nextID = id,
        clazz = Town.NextEntry.Clazz.building,
        type = type,
        dtStart = _now.AddSeconds(remainingSeconds - lengthSeconds),
        dtEnd = _now.AddSeconds(remainingSeconds),
    };

    [Fact]
    public void The_effect_bar_follows_the_building_class_and_turns_to_the_warning_colour_when_full()
    {
        // The bar's content depends on the building class in the configuration, so both classes
        // are set here before the cards are prepared.
        Models.con!.buildings["furDepot"].clazz = "shelf";
        Models.con.buildings["furTransport"].clazz = "transport";
        // The depot holds 2000, equal to the shelf effect set below, which makes it exactly full
        // and should turn its bar to the warning colour.
        Models.wares!.buildings["furDepot"] = 2000;
        Apply(TownWith(t =>
        {
            t.buildings["furDepot"].shelfEffect = 2000;
            t.buildings["furProduction"].level = 0;
            t.wares.fur = 120;
            t.maxWares.fur = 500;
        }));
        var section = OutpostSectionBuildings.Create(_ui);
        section.Prepare("fur");

        // Level 0 means the building is not built yet, so there is no effect to show.
        Assert.False(section.production.additional.ActiveSelf, "a building of level 0 has no bar");
        Assert.Equal(("2,000 | 2,000", (2000d, 2000d)), (section.storage.additionalInfo.Value, section.storage.additionalValues));
        Assert.Equal(OutpostBuilding._warningColor, section.storage.additionalFill.Color);
        // A transport has no stock to compare with its capacity: the text shows the effect of 150
        // alone and the bar stands at 0 of 1.
        Assert.Equal(("150", (0d, 1d)), (section.transport.additionalInfo.Value, section.transport.additionalValues));
        // The shop's bar takes its numbers from the town's own stock and limit for fur, not from
        // the Wares model the depot uses.
        Assert.Equal(("120 | 500", (120d, 500d)), (section.shop.additionalInfo.Value, section.shop.additionalValues));
        Assert.Equal(OutpostBuilding._defaultColor, section.shop.additionalFill.Color);
    }

    [Fact]
    public void The_robbers_overlay_counts_down_to_their_leaving_and_goes_with_their_sector()
    {
        // The robbers leave 90 s after the fixed clock, which the countdown shows as 01m 30s.
        Models.map!.outpostSectors = [new Map.OutpostSector { sectorID = 701, dtEnd = _now.AddSeconds(90) }];
        var section = OutpostSectionBuildings.Create(_ui);
        section.Prepare("fur");
        Assert.True(section.robberyOverlay.ActiveSelf);
        Assert.Equal("01m 30s", section.countdown.Value);
        Assert.NotNull(section.timer);

        // Removing the sector and refreshing must hide the overlay and also drop its timer, both
        // in the section and in the shared count.
        Models.map.outpostSectors = [];
        section.Refresh();
        Assert.False(section.robberyOverlay.ActiveSelf);
        Assert.Null(section.timer);
        Assert.Equal(0, TimerController.Count);
        section.OnRobberyIconClick(); // without robbers a tap does nothing
    }

    /// <summary>
    /// An empty component whose purpose is to give routines a live node to run on.
    /// </summary>
    sealed class RoutineHost : Component { }
}
