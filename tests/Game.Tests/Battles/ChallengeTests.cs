/*
 * Checks the challenge ladder page against a small made-up configuration whose numbers can be
 * worked out by hand. The constructor builds the page hosts, loads the art and offers the
 * configuration and texts; each test then applies a player, opens the page and reads its controls.
 * Changes to the models reach the page through Apply or through Offer followed by FireUpdated, so
 * several tests alter the player while the page is open. Formation rules are tested directly, and
 * the start test follows them through to the battle target. The ranking and the rank-up pop-up are
 * fed with answers and events built here, without a server.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Battles;

/// <summary>The challenge ladder page: which levels it offers, a level's army and rewards, the rank block, the ranking rows, the start, and the rank-up pop-up.</summary>
public sealed class ChallengeTests : HudFixture
{
    /// <summary>
    /// Me is the user id of the player; the ranking recognises the own row by it. The other rows
    /// use ids from 101 upwards, so they cannot match it by accident.
    /// </summary>
    const int Me = 7, Levels = 20;
    /// <summary>
    /// Armies in the tests are arrays in this order: the first number is trooper2, the second
    /// gunner, the third support2. It differs from the order by name, which the formation uses to
    /// settle equal amounts.
    /// </summary>
    static readonly string[] Defense = ["trooper2", "gunner", "support2"];

    public ChallengeTests()
    {
        // The hosts must exist before a test shows a full-screen page, and the art must be loaded
        // before icons and medals are compared.
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        ResourceHolder.Load(host.Graphics);
        Models.Offer(con: Config(Levels), i18n: new Localization(new Dictionary<string, string>
        {
            ["challenge.level"] = "Level &&level&&",
            ["challenge.rankBonus"] = "+&&bonus&&% rank bonus",
            ["challenge.rankUp"] = "New challenge rank!",
            ["rank_2"] = "Ranch Hand",
            ["profile.noGroup"] = "no group",
            ["money"] = "Money",
            ["shortNum_thousand"] = "k",
        }, 2));
        // Every test starts with a player who has won no level; most apply another one before or
        // after opening the page.
        Apply(user: Player(0), town: TownWith(new Ware(100)));
    }

    /// <summary>Levels whose armies grow by one trooper each; level L awards L x 10 rank points and L x 100 money.</summary>
    static Constants Config(int levels, int[][]? armies = null)
    {
        var con = new Constants { version = 1 };
        foreach (var type in Defense) con.units[type] = new Constants.Unit { type = type, clazz = "defense" };
        // Called once the units are filled in, because the orders are built from them; the
        // formation tests read defenseUnits from the result.
        con.BuildUnitOrders();
        // Without given armies, level 5 has 5 trooper2, 2 gunner and no support2. Given armies
        // replace this and also set the number of levels; the levels argument is then ignored.
        con.challengeUnits = armies ?? Enumerable.Range(1, levels).Select(l => new[] { l, 2, 0 }).ToArray();
        // Points and awards are sized from the armies, so the three tables always have the same
        // length, also when there are no levels at all.
        con.challengeRankPoints = Enumerable.Range(1, con.challengeUnits.Length).Select(l => l * 10).ToArray();
        con.challengeAwards = Enumerable.Range(1, con.challengeUnits.Length).Select(l => new[] { new Reward("resource", "money", l * 100) }).ToArray();
        // Total points at which rank 1 and rank 2 are reached. The step from rank 1 to 2 is
        // therefore 900 - 300 = 600 points wide, and nothing is configured beyond rank 2.
        con.challengeRanks = [300, 900];
        // From strongest to weakest the places are 1, 2 and 0, so an order by effect can be told
        // from an order by position number.
        con.defensePositions = [new() { position = 0, effectValue = 1.1 }, new() { position = 1, effectValue = 1.3 }, new() { position = 2, effectValue = 1.2 }];
        return con;
    }

    static User Player(int challengeLevel, int rank = 0, int points = 0)
    {
        var user = UserWith(10);
        user.userID = Me;
        user.challengeLevel = challengeLevel;
        user.challengeRank = rank;
        user.challengeRankPoints = points;
        return user;
    }

    /// <summary>
    /// Shows the page and steps one frame before handing it out. Calling it again after a close
    /// shows what the page kept.
    /// </summary>
    Challenge Open()
    {
        Fullscreen.Show<Challenge>();
        host.Step(1);
        return Fullscreen.GetInstance().GetFullscreen<Challenge>();
    }

    /// <summary>
    /// The texts in drawn order: the rank points come first, then the level's awards.
    /// </summary>
    static string[] Amounts(Challenge page) => page.Awards.Select(a => a.amountText.Value).ToArray();

    /// <summary>
    /// The top of the slider is the number of levels won plus one, but not above the 20 configured:
    /// 0 gives 1, 4 gives 5, and 20 stays at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(20, 20)]
    public void The_slider_offers_the_levels_up_to_one_past_the_highest_won_and_opens_on_the_highest(int challengeLevel, int max)
    {
        Apply(user: Player(challengeLevel));
        var page = Open();

        Assert.Equal((1f, (float)max), (page.levelSlider.MinValue, page.levelSlider.MaxValue));
        Assert.Equal(max, page.level);
        Assert.Equal(max, (int)page.levelSlider.Value);
        Assert.Equal("Level " + max, page.levelText.Value);
        // The highest selectable level lists its rank points, then its awards (the last level too, once all are won).
        Assert.Equal(["+ " + max * 10, Utilities.ShortNum(max * 100, false)], Amounts(page));
        Assert.True(page.startButton.Interactable);
    }

    /// <summary>
    /// With four levels won the highest is 5, so 0 becomes 1 and 99 becomes 5. Rank points show for
    /// every level, while the award of a level below the highest is replaced by a question mark.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { "+ 10", "?" })]
    [InlineData(3, 3, new[] { "+ 30", "?" })]
    [InlineData(5, 5, new[] { "+ 50", "500" })]
    [InlineData(99, 5, new[] { "+ 50", "500" })]
    public void A_requested_level_is_kept_between_1_and_the_highest_and_only_the_highest_shows_its_awards(int requested, int drawn, string[] amounts)
    {
        Apply(user: Player(4));
        var page = Open();

        page.SetLevel(requested);

        Assert.Equal(drawn, page.level);
        Assert.Equal("Level " + drawn, page.levelText.Value);
        Assert.Equal(amounts, Amounts(page));
        // Level 3 draws 3, 2 and 0: a type with no units in this level still keeps its row.
        Assert.Equal(new[] { drawn, 2, 0 }.Select(n => n.ToString()), page.units.Where(u => u.Node.ActiveSelf).Select(u => u.unitNumText.Value));
    }

    /// <summary>
    /// Before the change the highest level is 5. Standing on 5 and winning it moves on to 6,
    /// standing on 3 stays on 3, and an update that leaves the won levels at 4 moves nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 4, 4)] // one below the highest, through a change that unlocks nothing
    public void A_win_on_the_highest_level_moves_the_slider_to_the_new_one_and_a_lower_choice_stays(int standing, int won, int after)
    {
        Apply(user: Player(4));
        var page = Open();
        page.levelSlider.Value = standing;
        Assert.Equal(standing, page.level);

        Apply(user: Player(won));

        Assert.Equal(won + 1f, page.levelSlider.MaxValue);
        Assert.Equal(after, page.level);
        Assert.Equal(after, (int)page.levelSlider.Value);
        // The choice is kept between showings.
        page.OnCloseClick();
        host.Step(1);
        Assert.Equal(after, Open().level);
    }

    [Fact]
    public void A_configuration_without_levels_offers_nothing_to_fight()
    {
        // An empty army list makes every challenge table empty; FireUpdated then passes the change
        // on before the page opens.
        Models.Offer(con: Config(0, armies: []));
        Models.FireUpdated();
        var page = Open();

        Assert.False(page.startButton.Interactable);
        Assert.Empty(page.Awards);
        // The handler is called although the button is disabled, so it must cope with the missing
        // level by itself: it logs a warning and throws nothing.
        page.OnStartButtonClick();
        host.Step(2);
        Assert.Contains(Warnings, w => w.Contains("no challenge levels configured", StringComparison.Ordinal));
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The colour depends on the amount divided by the army's average. Yellow is the middle of the
    /// scale, yet an amount exactly at the average leaves the icon white, that is, untinted.
    /// </summary>
    public static TheoryData<int[], Color[]> Armies => new()
    {
        // Average 20: the two tens halfway from green to yellow, the forty (ratio 2) full red.
        { [10, 10, 40], [Color.FromFloats(0.5f, 0.9608f, 0.00785f), Color.FromFloats(0.5f, 0.9608f, 0.00785f), Color.FromFloats(1, 0, 0)] },
        { [20, 20, 20], [Color.White, Color.White, Color.White] },
        // Ratios 0.5 and 1.5: the blend above the average runs from yellow towards red.
        { [10, 20, 30], [Color.FromFloats(0.5f, 0.9608f, 0.00785f), Color.White, Color.FromFloats(1, 0.4608f, 0.00785f)] },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void Each_unit_icon_is_coloured_by_its_amount_against_the_levels_average(int[] army, Color[] colours)
    {
        Models.Offer(con: Config(1, armies: [army]));
        Models.FireUpdated();
        var page = Open();

        // One row per configured defense type; the layout's spare rows stay hidden.
        var rows = page.units.Where(u => u.Node.ActiveSelf).ToArray();
        // Colours, numbers and icons are each compared in the order of Defense, so a row that
        // mixed up its type would fail on the icon.
        Assert.Equal(colours, rows.Select(u => u.unitIconImage.Color));
        Assert.Equal(army.Select(n => n.ToString()), rows.Select(u => u.unitNumText.Value));
        Assert.Equal(Defense.Select(t => ResourceHolder.unitIconsNamed[t]), rows.Select(u => u.unitIconImage.Sprite));
    }

    /// <summary>
    /// Builds places numbered from 0 in the order of the given effect values.
    /// </summary>
    static Constants.UnitPosition[] Places(params double[] effects) =>
        effects.Select((e, i) => new Constants.UnitPosition { position = i, effectValue = e }).ToArray();

    /// <summary>
    /// In the first row, support2 with 9 units takes place 1 (1.3), gunner with 5 takes place 2
    /// (1.2) and trooper2 gets what is left, place 0 (1.1).
    /// </summary>
    public static TheoryData<int[], double[], string> Formations => new()
    {
        // Largest on the strongest place; equal amounts in order of type name (gunner before trooper2).
        { [5, 5, 9], [1.1, 1.3, 1.2], "gunner:2 support2:1 trooper2:0" },
        // Equal effect values: the higher position number first.
        { [5, 5, 9], [1.0, 1.0, 1.0], "gunner:1 support2:2 trooper2:0" },
        // Types without units are not sent.
        { [0, 7, 0], [1.1, 1.3, 1.2], "gunner:1" },
        // More types than places: the last in order keeps no place.
        { [3, 2, 1], [1.0, 1.2], "gunner:0 trooper2:1" },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public void The_levels_units_go_largest_first_onto_the_places_of_the_highest_effect(int[] army, double[] effects, string expected)
    {
        var (units, positions) = ChallengeRules.Formation(army, Models.con!.defenseUnits, Places(effects));

        // A type that found no place is still part of the army: with [3, 2, 1] and two places,
        // units holds all three types and positions only two.
        Assert.Equal(army.Select((n, i) => (n, Defense[i])).Where(p => p.n > 0).ToDictionary(p => p.Item2, p => p.n), units);
        // Sorted by type name so that the comparison does not depend on the order inside the
        // dictionary.
        Assert.Equal(expected, string.Join(" ", positions.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value)));
    }

    [Fact]
    public void The_start_fades_to_the_challenge_setup_against_the_gang_with_the_levels_army()
    {
        BattleScenes.Build(controller.Node, controller.battle);
        // The second level has the army of the first formation case, so the positions expected
        // below follow the same steps. With one level won, the page opens on level 2.
        Models.Offer(con: Config(2, armies: [[4, 0, 0], [5, 5, 9]]));
        Models.FireUpdated();
        Apply(user: Player(1));
        var page = Open();
        Assert.Equal(2, page.level);

        page.OnStartButtonClick();
        // The button is disabled at once, while the fade is still running, so a second click
        // cannot start the transition again.
        Assert.False(page.startButton.Interactable);
        Settle();

        var start = Assert.IsType<GenericTownController.BattleStartState>(controller.States[0]);
        Assert.Same(controller.battle.challengeBattle, start.battleController);
        var target = start.target;
        Assert.Equal(1002, target.sectorID);
        Assert.Equal("wildBunchGang", Assert.IsType<NpcProfile>(target.profile).faction);
        Assert.Equal("default", target.skin);
        Assert.Equal(new Dictionary<string, int> { ["trooper2"] = 5, ["gunner"] = 5, ["support2"] = 9 }, target.units);
        Assert.Equal(new Dictionary<string, int> { ["support2"] = 1, ["gunner"] = 2, ["trooper2"] = 0 }, target.positions);
        Assert.False(Fullscreen.IsShowing<Challenge>());
    }

    /// <summary>
    /// Progress counts from the threshold of the current rank: rank 1 with 600 points shows 600 -
    /// 300 = 300 of 600, and 1400 is cut to 600 of 600. From the last configured rank on, the
    /// slider is full and the text shows the points past 900: 1000 gives 100, and 2500 gives 1600,
    /// written as 1.60k. The medal is the rank rounded down to a ten, so 37 uses 30.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 50f, "150 / 300", 0)]
    [InlineData(1, 600, 50f, "300 / 600", 0)]
    [InlineData(1, 1400, 100f, "600 / 600", 0)]
    [InlineData(2, 1000, 100f, "100", 0)]
    [InlineData(37, 2500, 100f, "1.60k", 30)]
    public void The_rank_block_shows_the_progress_towards_the_next_rank_and_the_medal_of_its_ten(int rank, int points, float slider, string text, int icon)
    {
        Apply(user: Player(0, rank, points));
        var page = Open();

        Assert.Equal(rank.ToString(), page.rankText.Value);
        Assert.Equal("+" + rank + "% rank bonus", page.rankBonusText.Value);
        Assert.Equal(slider, page.rankSlider.Value, 3);
        Assert.Equal(text, page.rankProgressText.Value);
        Assert.Equal(icon.ToString(), page.rankImage.Sprite!.Name);
    }

    /// <summary>
    /// The fixed rank of 2 is the profile rank, shown as Ranch Hand; it is separate from
    /// challengeRank, which picks the medal.
    /// </summary>
    static GetChallengeOverview.ChallengeRankProfile Row(int id, int position, int challengeRank = 1, int score = 100) =>
        new() { userID = id, name = "Player " + id, rank = 2, position = position, challengeRank = challengeRank, score = score };

    /// <summary>
    /// The third row of the player's range carries the player's own id, so a range of two rows has
    /// no own row. Positions run on from firstRange, by default 40 to 44.
    /// </summary>
    static GetChallengeOverview.Result Answer(int top, int range, int firstRange = 40) => new()
    {
        topPlayersRanking = Enumerable.Range(1, top).Select(i => Row(100 + i, i)).ToArray(),
        myRangeRanking = Enumerable.Range(0, range).Select(i => Row(i == 2 ? Me : 200 + i, firstRange + i)).ToArray(),
    };

    [Fact]
    public void The_ranking_shows_the_answers_rows_highlights_only_the_own_and_shows_the_challenge_rank_medal()
    {
        var page = Open();
        // Until an answer arrives the page shows the loading container and keeps the ranking
        // hidden; RefreshRanking swaps the two.
        Assert.True(page.rankingLoadingContainer.ActiveSelf);
        Assert.False(page.rankingContainer.ActiveSelf);

        var answer = Answer(3, 5);
        // Replaces the first row with one at position 0, which is written as a dash. Its rank and
        // score also check the medal of a ten and the thousands separator.
        answer.myRangeRanking[0] = Row(300, 0, challengeRank: 37, score: 1234);
        page.RefreshRanking(answer);

        Assert.False(page.rankingLoadingContainer.ActiveSelf);
        Assert.True(page.rankingContainer.ActiveSelf);
        Assert.Equal(["1", "2", "3"], page.rankingTopThree.Select(r => r.textPosition.Value));
        Assert.Equal(["-", "41", "42", "43", "44"], page.rankingMyRange.Select(r => r.textPosition.Value));
        Assert.Equal([false, false, true, false, false], page.rankingMyRange.Select(r => r.backgroundImage.Enabled));
        Assert.All(page.rankingTopThree, r => Assert.False(r.backgroundImage.Enabled));
        var first = page.rankingMyRange[0];
        Assert.Equal("30", first.imgChallengeRank.Sprite!.Name);
        Assert.Equal("37", first.textChallengeRank.Value);
        Assert.Equal("1,234", first.textScore.Value);
        Assert.Equal(("Player 300", "Ranch Hand", "no group"), (first.textTop.Value, first.textMiddle.Value, first.textBottom!.Value));
        Assert.Same(Ranking.GetPositionSprite(1), page.rankingTopThree[0].imgPosition.Sprite);
        // The row without a position uses the same sprite as position 41, while position 1 is
        // checked against its own sprite.
        Assert.Same(Ranking.GetPositionSprite(41), first.imgPosition.Sprite);
        Assert.NotNull(page.rankingMyRange[2].logo.avatar);
    }

    [Fact]
    public void A_shorter_answer_hides_the_rows_it_does_not_fill_and_a_longer_one_is_cut_to_the_layout()
    {
        var page = Open();
        page.RefreshRanking(Answer(3, 5));

        // The rows are reused between answers, so a shorter answer has to hide those the previous
        // one had filled.
        page.RefreshRanking(Answer(1, 2));
        Assert.Equal([true, false, false], page.rankingTopThree.Select(r => r.Node.ActiveSelf));
        Assert.Equal([true, true, false, false, false], page.rankingMyRange.Select(r => r.Node.ActiveSelf));

        page.RefreshRanking(Answer(10, 9));
        Assert.All(page.rankingTopThree.Concat(page.rankingMyRange), r => Assert.True(r.Node.ActiveSelf));
        Assert.Equal(["1", "2", "3"], page.rankingTopThree.Select(r => r.textPosition.Value));
        // The layout has three top rows and five range rows. The last answer exceeds both, which
        // gives one warning for each list; the two answers before it fit and give none.
        Assert.Equal(2, Warnings.Count(w => w.Contains("the page shows", StringComparison.Ordinal)));

        // A result with neither list filled in must hide every row rather than fail.
        page.RefreshRanking(new GetChallengeOverview.Result());
        Assert.All(page.rankingTopThree.Concat(page.rankingMyRange), r => Assert.False(r.Node.ActiveSelf));
    }

    [Fact]
    public void The_rank_up_pop_up_shows_the_new_rank_its_bonus_and_the_medal_of_its_ten()
    {
        // Built from the template under a root of its own, so the pop-up is tested without the
        // page or the event flow around it.
        var popUp = FeedbackPanel.BuildTemplate<ChallengeRankUpFeedback>(controller.Node.Scene!.CreateRoot("PopUps"));
        popUp.InitFromEvent(new ChallengeRankUpEvent { newRank = 37 });

        Assert.Equal("New challenge rank!", popUp.titleText.Value);
        Assert.Equal("37", popUp.rankText!.Value);
        Assert.Equal("+37% rank bonus", popUp.bonusText.Value);
        Assert.Equal("30", popUp.rankIcon.Sprite!.Name);

        // The same pop-up takes a second event, so its number and medal must be replaced; rank 2
        // is below ten and uses medal 0.
        popUp.InitFromEvent(new ChallengeRankUpEvent { newRank = 2 });
        Assert.Equal(("2", "0"), (popUp.rankText.Value, popUp.rankIcon.Sprite!.Name));
    }
}
