/*
 * Checks the replay director by the order and the times of what it makes fake figures, field and
 * host do. A test hands a record to SetData, steps the fixture's clock to an end phase or for a
 * set time, and compares the log, the phase and what the host was asked to show. SetData places
 * the figures, so a test that changes a figure's timing does so after that call and before
 * stepping. Expected times are differences from the first shot, a phase change or a second run,
 * which keeps the length of the entering out of the numbers.
 */
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using static Frontier.Game.Tests.Battles.BattlePlayFixture;

namespace Frontier.Game.Tests.Battles;

/// <summary>The replay director on a fixed step with fake figures: the entering, the turn log, stage switches, the end wait, the boss extras and how a replay ends.</summary>
public sealed class BattlePlayDirectorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// starts with an empty log and a fresh field.
    /// </summary>
    readonly BattlePlayFixture _fx = new();

    BattlePlayDirector director => _fx.director;

    /// <summary>
    /// A shot is shooter, target, damage. The first two are places in the unit order and not
    /// position numbers: the gunner stands on position 2 but is shooter 1.
    /// </summary>
    static int[][] Shots(params int[][] shots) => shots;

    // ---------- the turn log ----------

    public static TheoryData<int, string> StageSwitches => new()
    {
        { 0, "" },
        { 1, "T" },
        { 2, "T D1 M A1 T" },
        { 3, "T D1 M A1 T T" },
        { 4, "T D1 M A1 T T D2 E A2 T" },
        { 5, "T D1 M A1 T T D2 E A2 T T" },
    };

    /// <summary>
    /// A switch needs a turn to follow it. One turn gives none, two give the switch to stage 1
    /// after the first, and three still give just that one, since nothing comes after the third.
    /// With four or five turns the switch to stage 2 follows the third.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageSwitches))]
    public void The_stages_switch_after_the_first_of_two_turns_and_after_the_third_of_four(int turns, string expected)
    {
        // Each turn is a single trooper shot of damage 1, so one T in the result stands for one
        // turn, and trooper2 with its 12 outlives all of them.
        director.SetData(Record(Enumerable.Range(0, turns).Select(_ => Turn(a: Shots([0, 0, 1]))).ToArray()));
        _fx.RunToEnd();

        // T a shot, Dn / An the defending / attacking trooper running to stage n, M / E the camera's pans.
        var seen = _fx.events.Select(e => e switch
        {
            "shoot A trooper at trooper2" => "T",
            "pan middle" => "M",
            "pan end" => "E",
            _ when e.StartsWith("run D trooper2 D0.", StringComparison.Ordinal) && !e.EndsWith(".0", StringComparison.Ordinal) => "D" + e[^1],
            _ when e.StartsWith("run A trooper A0.", StringComparison.Ordinal) && !e.EndsWith(".0", StringComparison.Ordinal) => "A" + e[^1],
            _ => null,
        }).Where(t => t != null);
        // Runs onto stage 0 and the events of the other figures were dropped above, so the
        // entering leaves no trace in the expected text.
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Equal(BattlePlayPhase.Finished, director.phase);
        // A finished battle goes straight back, with no result window.
        Assert.Equal("back", _fx.events.Last());
        Assert.Null(_fx.host.resultWindowRecord);
    }

    /// <summary>
    /// The trooper's two shots last three 0.8 s loops each, so the hits fall at 2.4 s and 4.8 s.
    /// The defenders leave with the second hit, and the pan and the attackers follow at 4.8 + 0.5 =
    /// 5.3 s. The second turn is there so that a stage switch happens at all.
    /// </summary>
    [Fact]
    public void One_shooter_fires_its_shots_in_turn_and_the_defenders_move_at_once_the_attackers_with_the_pan_half_a_second_later()
    {
        director.SetData(Record(Turn(a: Shots([0, 0, 5], [0, 0, 5])), Turn(a: Shots([1, 1, 2]))));
        _fx.RunToEnd();

        // The first shot is the zero point of the times below.
        var start = _fx.TimeOf("shoot A trooper");
        var hits = _fx.log.Where(e => e.what.StartsWith("hit D trooper2", StringComparison.Ordinal)).Select(e => Math.Round(e.time - start, 3));
        Assert.Equal([2.4, 4.8], hits);
        Assert.Equal(4.8, Math.Round(_fx.TimeOf("run D trooper2 D0.1") - start, 3));
        Assert.Equal(4.8, Math.Round(_fx.TimeOf("run D gunner D2.1") - start, 3));
        Assert.Equal(5.3, Math.Round(_fx.TimeOf("pan middle") - start, 3));
        Assert.Equal(5.3, Math.Round(_fx.TimeOf("run A trooper A0.1") - start, 3));
        Assert.Equal(5.3, Math.Round(_fx.TimeOf("run A engineer A1.1") - start, 3));
        // 12 - 5 - 5 = 2; the second turn's shot goes to the gunner and takes nothing from
        // trooper2.
        Assert.Equal(2, _fx.field.Defender("trooper2").model.amount);
    }

    [Fact]
    public void A_shooter_fallen_earlier_in_the_turn_fires_no_more_but_the_log_s_damage_of_its_shots_still_lands()
    {
        // The gunner's shot (two 1 s loops) fells the trooper before its first shot ends.
        director.SetData(Record(Turn(a: Shots([0, 0, 2], [0, 0, 3], [0, 0, 4]), d: Shots([1, 0, 10])), Turn()));
        // Set after SetData, which places the gunner, and before the first step. With 1 s loops
        // its shot ends at 2.0 s, ahead of the trooper's at 2.4 s.
        _fx.field.Defender("gunner").clipSeconds = 1f;
        _fx.RunToEnd();

        var start = _fx.TimeOf("shoot A trooper");
        // The damage of 10 is the trooper's whole strength, so this hit kills it while its own
        // first shot is still running.
        Assert.Equal(2.0, Math.Round(_fx.TimeOf("hit A trooper 10") - start, 3));
        // The director still asks the fallen trooper for its second and third shot. The fake
        // answers a dead shooter's call with a promise already resolved, so those two take no
        // time.
        Assert.Equal(2, _fx.events.Count(e => e == "shoot A trooper at trooper2 (dead)"));
        var hits = _fx.log.Where(e => e.what.StartsWith("hit D trooper2", StringComparison.Ordinal)).ToArray();
        // 12 - 2 = 10, 10 - 3 = 7, 7 - 4 = 3: the fallen shooter's damage is applied in the order
        // of the log.
        Assert.Equal(["hit D trooper2 2 -> 10", "hit D trooper2 3 -> 7", "hit D trooper2 4 -> 3"], hits.Select(h => h.what));
        Assert.All(hits, h => Assert.Equal(2.4, Math.Round(h.time - start, 3)));
        // The fallen stay behind at the stage switch.
        Assert.Contains("run A engineer A1.1", _fx.events);
        Assert.DoesNotContain("run A trooper A0.1", _fx.events);
        Assert.Equal(BattlePlayPhase.Finished, director.phase);
    }

    [Fact]
    public void The_same_record_on_the_same_steps_plays_the_same_way()
    {
        // A function and not a shared value, so that each director plays a record of its own and
        // neither can touch the other's.
        GetBattleInfo.Result Battle() => Record(Enumerable.Range(0, 4).Select(t => Turn(
            a: Shots([0, 0, 2], [1, 1, 1], [0, 1, 1]),
            d: Shots([1, 0, 1], [0, 1, 2]))).ToArray());
        var again = new BattlePlayFixture();
        director.SetData(Battle());
        again.director.SetData(Battle());
        _fx.RunToEnd();
        again.RunToEnd();
        Assert.Equal(BattlePlayPhase.Finished, director.phase);
        // Compares times as well as texts, entry by entry, so a shift of a single step would show.
        Assert.Equal(_fx.log, again.log);
    }

    // ---------- the end ----------

    static GetBattleInfo.Result Live(params GetBattleInfo.TurnStruct[] turns)
    {
        var live = Record(turns);
        live.winner = "none";
        // The fake host's time stands still, so the battle stays undecided and unfinished for as
        // long as the test steps.
        live.dtEnd = Now.AddSeconds(30);
        return live;
    }

    /// <summary>
    /// With no turns in the record the replay goes from the entering to the closing without a shot.
    /// </summary>
    [Fact]
    public void An_undecided_battle_gives_up_ten_seconds_into_the_end_wait_and_the_dialog_s_ok_goes_back()
    {
        director.SetData(Live());
        Assert.Equal(BattlePlayPhase.Entering, director.phase);
        while (director.phase != BattlePlayPhase.Closing) _fx.clock.Step();
        var closing = _fx.clock.Seconds;

        // Three seconds of closing come before the ten of the end wait: there is no dialog at 12.9
        // s after the closing began, and there is one at 13.0 s.
        _fx.Run(3 + 9.9);
        Assert.Null(_fx.host.dialogKey);
        _fx.Run(0.1);
        Assert.Equal("battleTimedOut", _fx.host.dialogKey);
        Assert.Equal(13.0, Math.Round(_fx.TimeOf("dialog") - closing, 3));
        Assert.Equal(BattlePlayPhase.Failed, director.phase);
        // Failing alone does not end the live state; that happens when the dialog's OK is invoked
        // below.
        Assert.True(director.isLiveBattle);

        _fx.host.dialogOk!();
        Assert.False(director.isLiveBattle);
        Assert.Equal("back", _fx.events.Last());
        Assert.Null(_fx.host.resultWindowRecord);
    }

    /// <summary>
    /// The shown battle has ID 5, and 6 stands for another one. The report is handed in during the
    /// turns, so the replay has to go on with the remaining steps whichever record it holds
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pushed_report_of_the_battle_replaces_its_record_and_one_of_another_battle_changes_nothing(bool sameBattle)
    {
        var shown = Live(Turn(a: Shots([0, 0, 1])));
        director.SetData(shown);
        while (director.phase != BattlePlayPhase.Turns) _fx.clock.Step();

        // Decided by default, and without turns of its own.
        var pushed = Record();
        pushed.battleID = sameBattle ? shown.battleID : 6;
        pushed.dtEnd = Now.AddSeconds(-1);
        director.OnBattleReportEvent(new BattleReportEvent { battle = pushed });
        Assert.Same(sameBattle ? pushed : shown, director.record);
        _fx.RunToEnd();

        if (sameBattle)
        {
            // Decided and over: the end wait passes at once, and the live battle ends in the pushed record's window.
            Assert.Equal(BattlePlayPhase.Finished, director.phase);
            Assert.Same(pushed, _fx.host.resultWindowRecord);
            // The order matters: the report is discarded and its window opened before the replay
            // goes back.
            Assert.Equal(["discard 5", "result window 5", "back"], _fx.events.TakeLast(3));
            Assert.Null(_fx.host.dialogKey);
        }
        else
        {
            // The foreign report decided nothing, so the live record runs into the same time-out
            // as one without any report.
            Assert.Equal(BattlePlayPhase.Failed, director.phase);
            Assert.Equal("battleTimedOut", _fx.host.dialogKey);
            Assert.Null(_fx.host.resultWindowRecord);
        }
    }

    /// <summary>
    /// Columns are the sector, whether the player attacks, the winner, the extra seconds and the
    /// cheers. Sector 301 adds time when the player attacks and wins, sector 302 when the player
    /// attacks and loses; the other rows change one of these conditions and expect nothing extra.
    /// </summary>
    public static TheoryData<int, bool, string, double, string> BossExtras => new()
    {
        { 301, true, "attacker", 2.0, "" },
        { 301, true, "defender", 0, "" },
        { 301, false, "attacker", 0, "" },
        { 302, true, "defender", 3.7, "cheer D trooper2, cheer D gunner" },
        { 302, true, "attacker", 0, "" },
        { 302, false, "defender", 0, "" },
    };

    [Theory]
    [MemberData(nameof(BossExtras))]
    public void A_won_christmas_boss_keeps_the_field_two_seconds_and_a_lost_easter_boss_shows_its_winners_cheering(int sector, bool ownAttack, string winner, double extra, string cheers)
    {
        // Plays one record to its end and returns the time of the way back. Attacker and winner
        // come from the theory row, so two calls differ in the sector alone.
        double Ending(int sectorID, BattlePlayFixture fx)
        {
            var record = Record(Turn(a: Shots([0, 0, 1])));
            (record.sectorID, record.winner) = (sectorID, winner);
            // User 99 is not the host's own user, which makes the player no attacker here.
            if (!ownAttack) record.attacker = Player(99);
            fx.director.SetData(record);
            fx.RunToEnd();
            Assert.Equal(BattlePlayPhase.Finished, fx.director.phase);
            return fx.TimeOf("back");
        }

        // Sector 3, the one the fixture's record has, gives the plain length. The difference to it
        // is the extra time, whatever the entering and the shot take.
        var plain = Ending(3, new BattlePlayFixture());
        Assert.Equal(extra, Math.Round(Ending(sector, _fx) - plain, 3));
        Assert.Equal(cheers, string.Join(", ", _fx.events.Where(e => e.StartsWith("cheer", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_run_replaced_by_a_newer_one_ends_the_replay_silently()
    {
        director.SetData(Record(Turn(a: Shots([0, 0, 1])), Turn()));
        var trooper2 = _fx.field.Defender("trooper2");
        // Runs take no time by default. Three seconds keep the run to stage 1 open long enough to
        // be replaced.
        trooper2.runSeconds = 3;
        while (!_fx.events.Contains("run D trooper2 D0.1")) _fx.clock.Step();

        // A new run makes the fake cancel the one before it, and the director is still waiting on
        // that one's promise.
        trooper2.RunToPosition(_fx.field.Marker(false, 0, 2));
        // Long enough for a dialog or a way back to show up in the log if the cancelled replay
        // still led to one.
        _fx.Run(20);
        Assert.Equal(BattlePlayPhase.Cancelled, director.phase);
        Assert.Null(_fx.host.dialogKey);
        Assert.DoesNotContain("back", _fx.events);
        Assert.Null(_fx.host.resultWindowRecord);
    }

    [Fact]
    public void A_new_record_leaves_the_earlier_chain_behind()
    {
        director.SetData(Record(Turn(a: Shots([0, 0, 1])), Turn(a: Shots([0, 0, 1]))));
        while (director.phase != BattlePlayPhase.Turns) _fx.clock.Step();
        // The second record has no turns, so a second shot in the log could come from the first
        // record alone.
        var second = Record();
        second.battleID = 9;
        director.SetData(second);
        _fx.RunToEnd();

        // The first record's shot under way lands, but no later turn of it plays and nothing ends twice.
        Assert.Single(_fx.events, e => e.StartsWith("shoot", StringComparison.Ordinal));
        Assert.Single(_fx.events, e => e == "back");
        Assert.Same(second, director.record);
    }

    // ---------- unplayable records ----------

    public static TheoryData<string> Unplayable => new()
    {
        "no teams", "no defender team", "no turn log", "unknown unit type", "no position", "position the field lacks",
        "no template", "shooter beyond the order", "target not on the field", "shot of two numbers", "empty turn",
    };

    /// <summary>
    /// Each row breaks a playable record or its field in one way. SetData has to take the record
    /// without throwing, and the failure has to arrive as the dialog, with not one shot begun.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_record_the_field_cannot_play_ends_in_the_timed_out_dialog_and_never_throws(string fault)
    {
        var record = Record(Turn(a: Shots([0, 0, 1])));
        var battle = record.battle!;
        switch (fault)
        {
            case "no teams": record.battle = null; break;
            case "no defender team": battle.defender = null; break;
            case "no turn log": battle.turns = null; break;
            // Position 2 is free on the attacking side, so the type without a configuration is
            // what is wrong here, not a shared position.
            case "unknown unit type": (battle.attacker!.startUnits["cannon"], battle.attacker.positions["cannon"]) = (3, 2); break;
            case "no position": battle.attacker!.positions.Remove("engineer"); break;
            // Positions run from 0 to 5, so the field has no marker for 6 and answers null.
            case "position the field lacks": battle.attacker!.positions["engineer"] = 6; break;
            // The fault lies in the field: the record is sound, but placing the gunner gives null.
            case "no template": _fx.field.missingTemplates.Add("gunner"); break;
            case "shooter beyond the order": battle.turns = [Turn(a: Shots([6, 0, 1]))]; break;
            case "target not on the field": battle.turns = [Turn(d: Shots([0, 3, 1]))]; break;
            case "shot of two numbers": battle.turns = [Turn(a: Shots([0, 0]))]; break;
            // The null turn comes second, after one without shots.
            case "empty turn": battle.turns = [Turn(), null!]; break;
        }

        director.SetData(record);
        _fx.Run(20);
        Assert.Equal(BattlePlayPhase.Failed, director.phase);
        Assert.Equal("battleTimedOut", _fx.host.dialogKey);
        Assert.DoesNotContain(_fx.events, e => e.StartsWith("shoot", StringComparison.Ordinal));
        _fx.host.dialogOk!();
        Assert.Equal("back", _fx.events.Last());
        Assert.False(director.isLiveBattle);
    }

    // ---------- setting up ----------

    [Fact]
    public void When_the_player_defends_the_attackers_are_the_opponent_and_only_defenders_standing_as_the_record_says_stay()
    {
        // These markers carry a position number but are not among the field's own, as if the
        // figures had been set up before the replay.
        PositionController SetupMarker(int number)
        {
            var marker = new Node("setup" + number).AddComponent<PositionController>();
            marker.SetData(new Constants.UnitPosition { position = number });
            return marker;
        }
        var field = _fx.field;
        // Matches the record in type, count and position (trooper2, 12, on 0), so the figure may
        // stay. The gunner below stands on 1 where the record says 2, and the sniper is not in the
        // record.
        var kept = (BattlePlayFixture.FakeFigure)field.PlaceDefenseUnit(ABattleController.UnitPrefabType.DEFENDER, new UnitModel(BattlePartyType.OWN, "trooper2", 12))!;
        kept.position = SetupMarker(0);
        var setupModel = kept.model;
        field.PlaceDefenseUnit(ABattleController.UnitPrefabType.DEFENDER, new UnitModel(BattlePartyType.OWN, "gunner", 6))!.As().position = SetupMarker(1);
        field.PlaceDefenseUnit(ABattleController.UnitPrefabType.DEFENDER, new UnitModel(BattlePartyType.OWN, "sniper", 4))!.As().position = SetupMarker(3);
        // Drops the placements made just now, so that the ones checked below come from SetData.
        _fx.log.Clear();

        var record = Record();
        (record.attacker, record.defender, record.winner) = (Player(99), Player(OWN_USER), "none");
        director.SetData(record);

        Assert.False(director.isAttacker);
        Assert.Equal(["remove D gunner", "remove D sniper"], _fx.events.Where(e => e.StartsWith("remove", StringComparison.Ordinal)));
        Assert.Same(kept, field.Defender("trooper2"));
        // The figure stays but gets a new model, so the replay's damage does not reach the one it
        // was set up with.
        Assert.NotSame(setupModel, kept.model);
        Assert.Contains("place A trooper ATTACKER OPPONENT", _fx.events);
        Assert.Contains("place D trooper2 DEFENDER OWN", _fx.events);
        Assert.Contains("place D gunner DEFENDER OWN", _fx.events);
        // Undecided: small displays; the first plate still shows the attacker.
        Assert.Contains("display A engineer small", _fx.events);
        Assert.Contains("display D gunner small", _fx.events);
        Assert.Equal(((IProfile?)record.attacker, 18), field.ownPlate);
        Assert.Equal(((IProfile?)record.defender, 18), field.opponentPlate);

        // Each side runs onto its first stage and then faces the other side's spawn.
        _fx.Run(0.1);
        Assert.Contains("run A engineer A1.0", _fx.events);
        Assert.Contains("run D gunner D2.0", _fx.events);
        // The fake logs the X of the point turned to: 10 is the defenders' spawn, -10 the
        // attackers'.
        Assert.Contains("turn A trooper 10", _fx.events);
        Assert.Contains("turn D gunner -10", _fx.events);
    }

    /// <summary>
    /// The offset is 12, and once the end has passed it is less by the field's run duration of 4:
    /// 12 - 4 = 8. An end exactly now still gets 12 but is no longer live. The record has a winner
    /// in all three rows, so the live state follows the end time here.
    /// </summary>
    [Theory]
    [InlineData(30, 12f)]
    [InlineData(0, 12f)]
    [InlineData(-60, 8f)]
    public void The_battle_music_starts_at_the_riff_while_the_battle_runs_and_earlier_by_the_run_onto_the_field_after(int endInSeconds, float offset)
    {
        var record = Record();
        record.dtEnd = Now.AddSeconds(endInSeconds);
        director.SetData(record);
        Assert.Equal([offset], _fx.host.musicOffsets);
        Assert.Equal(endInSeconds > 0, director.isLiveBattle);
    }
}

/// <summary>
/// Reaches the fake behind the interface by a plain cast, which throws for a figure of another
/// class. It holds here because the fake field creates nothing but fakes.
/// </summary>
static class FigureCasts
{
    public static BattlePlayFixture.FakeFigure As(this IBattlePlayFigure figure) => (BattlePlayFixture.FakeFigure)figure;
}
