/*
 * Applies towns to the fixture's live town and reads the look of single buildings. The constructor
 * sets the clock, the constants and the model; TownOf then applies a town of level 1 buildings
 * with a change, and Job makes a running upgrade. Where progress is tested, OnSecondTick is called
 * by hand, so the result does not depend on frames. Hover, selection and lock are called in
 * sequence on one building, since each result depends on the state the earlier calls left.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Game.Tests.Towns;

/// <summary>The buildings of the live town drawn from the model: icons, arrow, level plate, progress, highlight and locks.</summary>
public sealed class TownBuildingsTests : HudFixture
{
    static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock stands still until it is advanced, so job times measured from Now stay exact. The
    /// constants are offered before FireUpdated so that the update finds them; their limit of 10 is
    /// what makes level 10 the top.
    /// </summary>
    public TownBuildingsTests()
    {
        ModelEnvironment.clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        ModelEnvironment.routineHost = town;
        var con = new Constants { version = 1 };
        con.game.nextJobCoins = 50;
        foreach (var type in town.buildings.Keys) con.buildings[type] = new Constants.Building { type = type, maxLevel = 10 };
        Models.Offer(con: con);
        Models.FireUpdated();
    }

    /// <summary>Every placed building at level 1 and cheap, the subject changed by the case; the player's stock is 1000 money.</summary>
    Town TownOf(Action<Town> change, bool levelSetting = true)
    {
        var t = new Town { wares = new Ware(1000), maxWares = new Ware(10_000, 500, 500, 500, 500) };
        foreach (var type in town.buildings.Keys) t.buildings[type] = new Town.Building { type = type, level = 1, upgradeCosts = new Ware(100) };
        // The change runs last so that it can overwrite a default: the cost of 100 is covered by
        // the 1000 money, one of 5000 is not.
        change(t);
        var user = UserWith(10);
        user.settings["buildingLevel"] = levelSetting;
        Apply(user: user, town: t);
        return t;
    }

    /// <summary>
    /// elapsed shifts both ends and keeps the length: length 100 with elapsed 30 starts 30 s ago
    /// and ends in 70 s.
    /// </summary>
    static Town.NextEntry Job(int id, string type, double length = 100, double elapsed = 0) => new()
    {
        nextID = id,
        clazz = Town.NextEntry.Clazz.building,
        type = type,
        dtStart = Now.AddSeconds(-elapsed),
        dtEnd = Now.AddSeconds(length - elapsed),
    };

    public enum Case { Ruin, RuinMissingRequirement, ShopWithoutOutpost, Affordable, MaxLevel, TooDear, SlotBusy, Upgrading }

    /// <summary>
    /// Four rows share level 4 and stage 2 and differ in cost, busy slot or job. SlotBusy shows
    /// that a job on another building is enough to take the arrow away.
    /// </summary>
    public static TheoryData<Case, string, int, bool, bool, bool, string> States => new()
    {
        // case, type, stage, for sale, up arrow, upgrade icon, text
        { Case.Ruin, "tailor", 0, true, false, false, "" },
        { Case.RuinMissingRequirement, "tailor", 0, false, false, false, "" },
        { Case.ShopWithoutOutpost, "fur", 0, false, false, false, "" },
        { Case.Affordable, "tailor", 2, false, true, false, "4" },
        { Case.MaxLevel, "tailor", 3, false, false, false, "10" },
        { Case.TooDear, "tailor", 2, false, false, false, "4" },
        { Case.SlotBusy, "tailor", 2, false, false, false, "4" },
        { Case.Upgrading, "tailor", 2, false, false, true, "0%" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_building_shows_ruin_sign_arrow_and_progress_icon_by_its_state(Case c, string type, int stage, bool forSale, bool upArrow, bool upgrading, string text)
    {
        TownOf(t =>
        {
            var b = t.buildings[type];
            b.level = c switch { Case.Ruin or Case.RuinMissingRequirement or Case.ShopWithoutOutpost => 0, Case.MaxLevel => 10, _ => 4 };
            // main stands at level 1 in this town, so a demand for 5 is unmet.
            if (c == Case.RuinMissingRequirement) b.buildingRequirements["main"] = 5;
            if (c == Case.TooDear) b.upgradeCosts = new Ware(5000);
            if (c == Case.SlotBusy) t.next[1] = Job(1, "main");
            if (c == Case.Upgrading) t.next[2] = Job(2, type);
        });
        var building = town.buildings[type];

        Assert.Equal(stage, building.look.Stage);
        Assert.Equal(forSale, building.look.ForSaleIcon.ActiveSelf);
        Assert.Equal(upArrow, building.look.UpArrow.ActiveSelf);
        Assert.Equal(upgrading, building.look.UpgradeIcon.ActiveSelf);
        Assert.Equal(upgrading, building.HasTimer);
        // A running upgrade's first tick comes with the next frame.
        Assert.Equal(text, building.infoText.Value);
        Assert.Equal(text.Length > 0, building.infoText.Enabled);
    }

    [Theory]
    [InlineData(true, false, true, BuildingController.LevelTextMaxSize)]
    [InlineData(true, true, true, BuildingController.ProgressTextMaxSize)]
    [InlineData(false, false, false, BuildingController.LevelTextMaxSize)]
    [InlineData(false, true, true, BuildingController.ProgressTextMaxSize)]
    public void The_level_text_shows_with_the_setting_or_a_running_upgrade_and_a_percentage_is_smaller(bool setting, bool upgrading, bool shown, float maxSize)
    {
        TownOf(t => { if (upgrading) t.next[1] = Job(1, "tailor"); }, setting);
        var tailor = town.buildings["tailor"];
        Assert.Equal(shown, tailor.look.LevelText.ActiveSelf);
        Assert.Equal(maxSize, tailor.infoTextAnchor.MaxSize);
        // Every idle building follows the setting at once when it turns.
        var user = UserWith(10);
        // Only the setting turns here. The idle bakery follows it, while a tailor with a job keeps
        // its text for the percentage.
        user.settings["buildingLevel"] = !setting;
        Apply(user: user);
        Assert.Equal(!setting, town.buildings["bakery"].look.LevelText.ActiveSelf);
        Assert.Equal(!setting || upgrading, tailor.look.LevelText.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 100, "0%")]
    [InlineData(100, 50, "50%")]
    [InlineData(100, 0.4, "100%")]
    [InlineData(100, -3, "100%")]   // the last tick comes after the end
    [InlineData(100, 250, "0%")]    // the server's clock ran behind the start
    [InlineData(0, 10, "100%")]     // a job without length, ending in 10 s
    [InlineData(0, -1, "100%")]
    public void Upgrade_progress_counts_whole_percentages_within_0_and_100(double length, double remaining, string text)
    {
        // With length 0, the elapsed of -10 puts start and end together 10 s ahead, so the job is
        // not yet over when it is drawn.
        TownOf(t => t.next[1] = Job(1, "tailor", length, elapsed: length > 0 ? 0 : -10));
        var tailor = town.buildings["tailor"];
        // Progress is 100 less the remaining share: 50 of 100 s gives 50%, and 0.4 s gives 99.6,
        // rounded to 100%. A length of 0 has no share to compute and must give 100%.
        tailor.OnSecondTick(remaining);
        Assert.Equal(text, tailor.infoText.Value);
    }

    [Fact]
    public void The_end_of_an_upgrade_hides_its_icon_and_keeps_the_text_and_a_visit_look_drops_the_job()
    {
        TownOf(t => t.next[1] = Job(1, "tailor"), levelSetting: false);
        var tailor = town.buildings["tailor"];
        tailor.OnSecondTick(1);
        // Clearing leaves the last text alone: 1 s of 100 remaining gave 99%. With the level
        // setting off, the text is hidden but not emptied.
        tailor.ClearUpgradeInfo();
        Assert.False(tailor.look.UpgradeIcon.ActiveSelf);
        Assert.Equal("99%", tailor.infoText.Value);
        Assert.False(tailor.look.LevelText.ActiveSelf);

        TownOf(t => t.next[1] = Job(1, "tailor"));
        // Counted while the job's timer runs, so one less afterwards shows that SetSimple took it
        // out of the shared controller.
        var timers = TimerController.Count;
        tailor.SetSimple(false);
        Assert.Equal(0, tailor.look.Stage);
        Assert.False(tailor.HasTimer);
        Assert.Equal(timers - 1, TimerController.Count);
        Assert.False(tailor.look.UpgradeIcon.ActiveSelf);
        tailor.SetSimple(true);
        Assert.True(tailor.look.Stage > 0);
    }

    [Fact]
    public void Hover_and_selection_highlight_a_building_and_a_lock_blocks_both_with_warnings_on_doubles()
    {
        TownOf(_ => { });
        var bakery = town.buildings["bakery"];
        var clicks = 0;
        // The click sound tells a real selection from a repeated one: the second Select must stay
        // silent.
        UiSound.Played += s => { if (s == Sound.BUTTON) clicks++; };

        bakery.Hover();
        Assert.True(bakery.look.IsHighlighted);
        bakery.Select();
        bakery.Select();
        // The selection alone has to keep the highlight once the hover is gone.
        bakery.Unhover();
        Assert.True(bakery.look.IsHighlighted);
        Assert.Equal(1, clicks);
        bakery.Unselect();
        Assert.False(bakery.look.IsHighlighted);

        bakery.Select();
        bakery.Lock();
        // A lock is a state and not a count: the second Lock only warns, and a single Unlock frees
        // the building.
        bakery.Lock();
        Assert.False(bakery.look.IsHighlighted);
        bakery.Hover();
        bakery.Select();
        Assert.False(bakery.look.IsHighlighted);
        Assert.False(bakery.IsSelected);
        bakery.Unlock();
        // The selection made before the lock does not come back with the unlock.
        Assert.False(bakery.look.IsHighlighted);
        bakery.Unlock();
        Assert.Single(Warnings, w => w == "locking already locked building");
        Assert.Single(Warnings, w => w == "unlocking already unlocked building");
        bakery.Hover();
        Assert.True(bakery.look.IsHighlighted);
    }
}
