/*
 * Checks the name plates of a battle: they are created on the canvas of a shared fixture and
 * filled with a profile plus either figures or a fixed number. Figures make the counters follow
 * the damage done to their models, while a number leaves them fixed. Tests read the shown texts
 * back, and in places the counts behind them. The culture is set before anything is built, because
 * the expected texts contain its group separators.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model.Profiles;

namespace Frontier.Game.Tests.Battles;

/// <summary>Battle name plates: running and fixed counters, what a player's and a computer faction's plate shows, and the booster row.</summary>
public sealed class BattlePartyOverlayTests : AppTest
{
    readonly UnitUiFixture _f;
    readonly Node _units;

    public BattlePartyOverlayTests()
    {
        // The counters are expected as 12,345, with a comma; on a machine with another culture the
        // texts would differ.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _f = new UnitUiFixture();
        _units = _f.scene.CreateRoot("Units");
    }

    protected override void Cleanup() => _f.Dispose();

    /// <summary>
    /// Makes a new profile on every read, so a test that compares against the same player keeps one
    /// in a local.
    /// </summary>
    static UserProfile Player => new() { userID = 2001, name = "Calamity Joe", image = "1.3.1.4.5.6.7.3.1", rank = 4 };

    /// <summary>
    /// The plate counts from the figure's model, so the figure needs no more than a node and its
    /// data.
    /// </summary>
    UnitController Figure(string type, int amount)
    {
        var unit = _units.AddChild(type).AddComponent<UnitController>();
        unit.SetData(new UnitModel(BattlePartyType.OWN, type, amount));
        return unit;
    }

    /// <summary>
    /// In the order start, losses, current, which the expected arrays follow.
    /// </summary>
    static string[] Counters(BattlePartyOverlayController plate) => [plate.start.Value, plate.losses.Value, plate.current.Value];

    [Fact]
    public void A_side_of_one_group_of_100_that_loses_20_and_then_10_shows_100_30_70()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, true);
        var group = Figure("trooper", 100);
        plate.SetData(Player, [group], []);
        Assert.Equal(["100", "0", "100"], Counters(plate));

        // SetData is not called again: the plate has to notice the damage to the model by itself,
        // and the losses add up, 20 + 10 = 30.
        group.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 20);
        group.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 10);

        Assert.Equal(["100", "30", "70"], Counters(plate));
        Assert.Equal((100, 30, 70), (plate.startCount, plate.lossesCount, plate.currentCount));
    }

    [Fact]
    public void The_counters_add_up_every_group_with_group_separators_and_never_count_more_losses_than_the_start()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, false);
        var big = Figure("trooper", 12000);
        var small = Figure("recon", 345);
        plate.SetData(new NpcProfile("wildBunchGang"), [big, small], []);
        Assert.Equal(["12,345", "0", "12,345"], Counters(plate));

        // The hit of 1000 can take only the 345 there are, and the 5 after it finds nobody left.
        // With 1,655 from the big group the losses are 345 + 1,655 = 2,000, leaving 12,345 - 2,000
        // = 10,345.
        small.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 1000);
        small.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 5);
        big.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 1655);

        Assert.Equal(["12,345", "2,000", "10,345"], Counters(plate));
    }

    [Fact]
    public void The_next_replay_drops_the_models_of_the_last()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, true);
        var old = Figure("trooper", 50);
        plate.SetData(Player, [old], []);
        plate.SetData(Player, [Figure("recon", 40)], []);

        // A plate still listening to the first replay's figure would now show 25 losses.
        old.model.ApplyDamage(UnitUiFixture.Unit("gunner"), 25);

        Assert.Equal(["40", "0", "40"], Counters(plate));
    }

    [Fact]
    public void A_players_plate_shows_name_logo_rank_and_the_booster_row_with_the_sides_boosters_enabled_and_the_others_dimmed()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, true);
        var player = Player;
        plate.SetData(player, [Figure("trooper", 10)], ["healthBoost", "doubleLoot"]);

        Assert.Equal("Calamity Joe", plate.username.Value);
        Assert.NotNull(plate.logo.avatar);
        Assert.True(plate.rankIcon.Node.ActiveSelf);
        Assert.Same(UserHelpers.RankIcon(player), plate.rankIcon.Sprite);
        Assert.Equal(UserHelpers.RankText(player), plate.rankName.Value);
        Assert.True(plate.boosterContainer.ActiveSelf);
        // The row has a fixed set and order of icons, whatever the side brings. powerBoost is not
        // among the given boosters and is dimmed, healthBoost is at full alpha, and doubleLoot has
        // no icon here and ends up as a warning.
        Assert.Equal(["powerBoost", "healthBoost"], plate.boosterIcons.Select(i => i.Node.Name));
        Assert.Equal([BoosterIcon.DIMMED_ALPHA, 1f], plate.boosterIcons.Select(i => i.canvasGroup.Alpha));
        Assert.Contains(Warnings, w => w.Contains("doubleLoot"));
    }

    [Fact]
    public void A_computer_factions_plate_shows_its_name_and_picture_without_rank_and_boosters()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, false);
        var gang = new NpcProfile("wildBunchGang");
        // A booster is passed on purpose: the row must stay hidden because of the profile, not
        // because the list is empty.
        plate.SetData(gang, [Figure("gunner", 10)], ["powerBoost"]);

        Assert.Equal(gang.name, plate.username.Value);
        Assert.True(plate.logo.Node.ActiveSelf);
        Assert.Null(plate.logo.avatar);
        Assert.False(plate.rankIcon.Node.ActiveSelf);
        Assert.False(plate.rankName.Node.ActiveSelf);
        Assert.False(plate.boosterContainer.ActiveSelf);
    }

    [Fact]
    public void On_a_setup_screen_the_booster_row_stays_hidden_even_for_a_player_and_written_counter_texts_leave_the_counts()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, true);
        // Passing a number in place of figures is the setup form, which takes no boosters and so
        // shows no row.
        plate.SetData(Player, 0);
        Assert.True(plate.rankIcon.Node.ActiveSelf);
        Assert.False(plate.boosterContainer.ActiveSelf);
        Assert.Equal(["0", "0", "0"], Counters(plate));

        plate.SetCounterTexts("1,200", "300", "900");
        Assert.Equal(["1,200", "300", "900"], Counters(plate));
        // Written texts are display only; the counts stay as SetData left them, so the two can
        // differ.
        Assert.Equal((0, 0, 0), (plate.startCount, plate.lossesCount, plate.currentCount));

        var opponent = BattlePartyOverlayController.Create(_f.canvas, false);
        opponent.SetData(new UserProfile { userID = 3003, name = "Doc", image = "1.1.1.1.0.0.0.0.0", rank = 2 }, 4321);
        // The number serves as both start and current, with no losses, and gets the same
        // separators as the running counters.
        Assert.Equal(["4,321", "0", "4,321"], Counters(opponent));
        Assert.False(opponent.boosterContainer.ActiveSelf);
    }

    [Fact]
    public void A_group_profile_on_a_plate_is_logged_and_shows_its_name_and_emblem_only()
    {
        var plate = BattlePartyOverlayController.Create(_f.canvas, false);
        // The plate copes with a profile kind it does not expect: it logs a warning and leaves out
        // rank and boosters instead of throwing.
        plate.SetData(new GroupProfile { groupID = 501, name = "Iron Horse", image = "1.2.3" }, 10);

        Assert.Equal("Iron Horse", plate.username.Value);
        Assert.False(plate.rankIcon.Node.ActiveSelf);
        Assert.False(plate.boosterContainer.ActiveSelf);
        Assert.Contains(Warnings, w => w.Contains("group profile"));
    }

    [Fact]
    public void Plates_stand_in_the_top_corners_the_attacker_left_and_the_defender_right()
    {
        var left = BattlePartyOverlayController.Create(_f.canvas, true).Node.RectTransform();
        var right = BattlePartyOverlayController.Create(_f.canvas, false).Node.RectTransform();
        // One frame lets the layout run, so the screen rectangles read below are up to date.
        _f.host.Step(1);

        Assert.Equal(BattlePartyOverlayController.MARGIN, left.ScreenRect.X, 1);
        Assert.Equal(BattlePartyOverlayController.MARGIN, left.ScreenRect.Y, 1);
        // Measured from the right edge of the screen, so the check holds at other screen widths;
        // the 1 allows for rounding to one decimal.
        Assert.Equal(_f.host.Graphics.ScreenWidth - BattlePartyOverlayController.MARGIN, right.ScreenRect.X + right.ScreenRect.Width, 1);
        Assert.True(left.ScreenRect.X + left.ScreenRect.Width < right.ScreenRect.X, "the plates overlap");
        Assert.Equal(new Vector2(1), left.Scale);
    }
}
