/*
 * Checks headless how battle report rows turn a record into what they show: the badge sprite, the
 * state, time and loot cells, and the countdown of a revenge row. The constructor fixes the clock
 * and the revenge time in static model state, and the Entry helper dates its records relative to
 * that same moment. Tests then fill a row with SetData, often the same row several times, so that
 * leftovers from the previous record would show up as failures.
 */
using System.Globalization;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Sprites;
using Frontier.Game.Tests.Ui;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Microsoft.Extensions.Time.Testing;

namespace Frontier.Game.Tests.Battles;

/// <summary>The battle report rows: the result badge chosen by kind, role, result and revenge time; the state, time and loot cells.</summary>
public sealed class ReportsRowTests : HudFixture
{
    /// <summary>
    /// Entries are dated from this moment and the fake clock stands at it, so ages are exact to the
    /// second and don't depend on when the tests run.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The limit is inclusive: a defense lost 3599 or 3600 seconds ago still gives
    /// "revengePossible", while 3601 seconds gives "defense.lose".
    /// </summary>
    const int RevengeSeconds = 3600;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the clock and constants are set again
    /// before every one. The constants must be offered before a row is judged, as revengeSeconds
    /// decides between an offer and a plain defeat.
    /// </summary>
    public ReportsRowTests()
    {
        ModelEnvironment.clock = new FakeTimeProvider(new DateTimeOffset(Now, TimeSpan.Zero));
        var con = new Constants { version = 1 };
        con.game.revengeSeconds = RevengeSeconds;
        Models.Offer(con: con);
    }

    static readonly UserProfile Rival = new() { userID = 3, name = "Rival", rank = 2 };

    /// <summary>
    /// A negative endedSecondsAgo puts the end in the future, as a running battle needs: -30 gives
    /// 12:00:30 against a clock at 12:00:00. The default revengeID of 0 means not yet avenged; 77
    /// in the table turns the offer into a plain defeat.
    /// </summary>
    static GetBattles.Entry Entry(int sector, BattleRole role, BattleResult result, double endedSecondsAgo = 60, int revengeID = 0, IProfile? opponent = null) => new()
    {
        battleID = 11,
        sectorID = sector,
        role = role,
        result = result,
        revengeID = revengeID,
        dtEnd = Now.AddSeconds(-endedSecondsAgo),
        opponent = opponent ?? Rival,
    };

    const BattleRole A = BattleRole.attacker, D = BattleRole.defender;
    const BattleResult Win = BattleResult.win, Lose = BattleResult.lose, Active = BattleResult.active;

    /// <summary>Row, expected badge ("set.result" or "revengePossible"), and whether the kind is unknown (an error is logged).</summary>
    public static TheoryData<string, GetBattles.AExtEntry, string, bool> Badges => new()
    {
        { "duel attack won", Entry(500, A, Win), "attack.win", false },
        { "duel attack lost, never a revenge offer", Entry(500, A, Lose), "attack.lose", false },
        { "duel defense won", Entry(500, D, Win), "defense.win", false },
        { "duel defense lost within the revenge time", Entry(500, D, Lose, RevengeSeconds - 1), "revengePossible", false },
        { "duel defense lost at the last second", Entry(500, D, Lose, RevengeSeconds), "revengePossible", false },
        { "duel defense lost past the revenge time", Entry(500, D, Lose, RevengeSeconds + 1), "defense.lose", false },
        { "duel defense lost and avenged", Entry(500, D, Lose, 60, revengeID: 77), "defense.lose", false },
        { "duel still running", Entry(500, A, Active, -30), "attack.active", false },
        { "revenge attack won", Entry(501, A, Win), "revenge.win", false },
        { "revenge defense lost", Entry(501, D, Lose), "revengeDef.lose", false },
        { "challenge won", Entry(1004, A, Win), "challenge.win", false },
        { "challenge defended", Entry(1004, D, Lose), "challenge.lose", false },
        { "town sector defended", Entry(3, D, Lose), "attack.lose", false },
        { "outpost", Entry(712, A, Win), "attack.win", false },
        { "transport", Entry(650, D, Win), "attack.win", false },
        { "Halloween boss", Entry(300, A, Lose), "attack.lose", false },
        { "Christmas boss", Entry(301, A, Win), "attack.win", false },
        { "Easter boss", Entry(302, A, Active, -30), "attack.active", false },
        { "own group war attack", Entry(205, A, Win), "group.win", false },
        { "own group war defense", Entry(205, D, Lose), "groupDef.lose", false },
        { "group war row attacker", new GetGroupWarBattles.Entry { sectorID = 203, role = A, result = Win }, "group.win", false },
        { "group war row defender", new GetGroupWarBattles.Entry { sectorID = 203, role = D, result = Active }, "groupDef.active", false },
        { "unknown kind attacked", Entry(150, A, Win), "attack.win", true },
        { "unknown kind defended", Entry(150, D, Lose), "defense.lose", true },
    };

    /// <summary>
    /// The first parameter only labels the case in the test output. An unknown kind is no
    /// exception: it still gets a fallback badge by role, and the failure shows only in the logged
    /// error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Badges))]
    public void A_rows_badge_follows_its_kind_role_result_and_revenge_time(string _, GetBattles.AExtEntry row, string expected, bool unknownKind)
    {
        var sprites = BattleResultSprites.Painted();

        var sprite = sprites.GetSprite(row);

        // Compares references, so the result must be the registered sprite itself and not an equal
        // copy.
        Assert.Same(SpriteRegistry.Get(BattleResultArt.SET, expected), sprite);
        var role = row.role == A ? "True" : "False";
        // The message is matched with its values, for example sectorID = 150 and playerIsAttacker
        // = True for the attacked unknown sector. Known kinds must log nothing at all.
        if (unknownKind) Assert.Contains("GetStateSprite() failed - sectorID = " + row.sectorID + ", playerIsAttacker = " + role, Errors);
        else Assert.Empty(Errors);
    }

    [Fact]
    public void The_state_cell_shows_the_result_its_colour_a_challenges_level_and_today_as_a_time_yesterday_as_a_date()
    {
        var row = ReportsEntry.Create(ui.contentCanvas.Node, "Row", System.Numerics.Vector2.Zero);
        // The day is set in local time, because the row decides between time and date by the local
        // calendar day; dtEnd is converted to UTC before it goes into the record. With localNow at
        // 11:30, a battle ended at 09:30 counts as today.
        var today = new DateTime(2026, 12, 28, 9, 30, 0, DateTimeKind.Local);
        ModelEnvironment.localNow = () => today.AddHours(2);
        var c = CultureInfo.CurrentCulture;

        var challenge = Entry(1004, A, Win, opponent: new NpcProfile("wildBunchGang"));
        challenge.dtEnd = today.ToUniversalTime();
        row.SetData(challenge);
        Assert.Equal("4", row.stateText.Value);
        Assert.Equal(today.ToString("t", c), row.timeText.Value);
        Assert.Equal(Texts.Get("win"), row.stateButtonText.Value);
        Assert.Equal(ReportsEntry.winColor, row.stateButtonImage.Color);
        Assert.Equal(ReportsEntry.winColor, row.stateButtonText.Color);

        // A town sector has no level to show; a row of yesterday shows its date.
        var town = Entry(3, D, Lose, opponent: new NpcProfile("wildBunchGang"));
        town.dtEnd = today.AddDays(-1).ToUniversalTime();
        row.SetData(town);
        // The same row showed "4" just before, so this also proves that SetData clears the old
        // level.
        Assert.Equal("", row.stateText.Value);
        Assert.Equal(today.AddDays(-1).ToString("d", c), row.timeText.Value);
        Assert.Equal(ReportsEntry.loseColor, row.stateButtonImage.Color);

        // A challenge against a player is no ladder level.
        row.SetData(Entry(1004, A, Active));
        // Sector 1004 gave "4" against an NpcProfile and gives nothing against a UserProfile: a
        // level needs both a challenge sector and a computer opponent.
        Assert.Equal("", row.stateText.Value);
        Assert.Equal(ReportsEntry.activeColor, row.stateButtonImage.Color);
        Assert.Equal(Texts.Get("active"), row.stateButtonText.Value);
        Assert.Equal("Rival", row.opponentName.Value);
        Assert.True(row.opponent.opponentRankIcon.Node.ActiveSelf);
    }

    [Fact]
    public void The_loot_cell_dims_what_was_not_won_and_shortens_large_numbers()
    {
        var row = ReportsEntry.Create(ui.contentCanvas.Node, "Row", System.Numerics.Vector2.Zero);
        var entry = Entry(500, A, Win);
        // The second amount is the fur, so fur alone is lit with its text, while the zero money is
        // dimmed and its text hidden.
        entry.loot = new Ware(0, 40, 0, 0, 0);
        entry.rankPoints = 12500;

        row.SetData(entry);

        var loot = row.loot;
        Assert.Equal(BattleReportsLoot.NO_LOOT_IMAGE_COLOR, loot.money.image.Color);
        Assert.False(loot.money.text.Node.ActiveSelf);
        Assert.Equal(BattleReportsLoot.LOOT_IMAGE_COLOR, loot.fur.image.Color);
        Assert.Equal("40", loot.fur.text.Value);
        Assert.Equal(BattleReportsLoot.LOOT_IMAGE_COLOR, loot.rankPoints.image.Color);
        Assert.True(loot.rankPoints.text.Node.ActiveSelf);
        Assert.Equal("12.5k", loot.rankPoints.text.Value);
        // A lost battle's negative rank points keep their sign.
        entry.rankPoints = -5;
        row.SetData(entry);
        // The cell was fetched before this second SetData, so the row must refill its existing
        // cell; a replaced one would leave "12.5k" here.
        Assert.Equal("-5", loot.rankPoints.text.Value);
    }

    [Fact]
    public void A_revenge_row_counts_down_to_its_end_and_then_reads_zero_without_a_countdown_left()
    {
        ModelEnvironment.routineHost = ui.contentCanvas.Node.Scene!.CreateRoot("App").AddComponent<RoutineHost>();
        // The lambda below captures the variable, not its value, so assigning now later moves the
        // server time. Stepping the host doesn't move it, which is why the test does both.
        var now = Now;
        ModelEnvironment.serverNow = () => now;
        var content = ui.contentCanvas.Node.Scene!.CreateRoot("List");
        var row = RevengeEntry.CreateTemplate(content);
        host.Step(1);
        // Taken as a baseline after one step, so the checks count only the countdowns this row
        // adds and removes.
        var timers = TimerController.Count;

        row.SetData(new GetPossibleRevenges.Entry { battleID = 5, opponent = Rival, dtRevengeEnd = Now.AddSeconds(3 * 60 + 9) });
        // 3 * 60 + 9 is 189 seconds, shown as whole minutes and seconds with two digits each.
        Assert.Equal("03m 09s", row.timeText.Value);
        Assert.Equal(timers + 1, TimerController.Count);

        // Drawn again for another record, the row keeps one countdown, not two.
        row.SetData(new GetPossibleRevenges.Entry { battleID = 6, opponent = Rival, dtRevengeEnd = Now.AddSeconds(2) });
        Assert.Equal(timers + 1, TimerController.Count);
        // The second record ends at +2 seconds, so +3 is one second past it. The steps that follow
        // let the countdown notice, show zero instead of a negative time, and remove itself.
        now = Now.AddSeconds(3);
        host.Step(90);
        Assert.Equal("00m 00s", row.timeText.Value);
        Assert.Null(row.timer);
        Assert.Equal(timers, TimerController.Count);

        // Past its end from the start, and hidden: nothing left counting.
        row.SetData(new GetPossibleRevenges.Entry { battleID = 7, opponent = Rival, dtRevengeEnd = Now.AddSeconds(-60) });
        Assert.Equal("00m 00s", row.timeText.Value);
        row.Node.SetActive(false);
        Assert.Equal(timers, TimerController.Count);
    }

    /// <summary>
    /// Adds nothing to Component; it exists so that the test can put a component on a scene node
    /// and hand it to ModelEnvironment.routineHost.
    /// </summary>
    sealed class RoutineHost : Frontier.Engine.Core.Component { }
}
