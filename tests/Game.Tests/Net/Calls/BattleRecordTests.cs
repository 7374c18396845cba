/*
 * Checks how a battle record is read from JSON and what is derived from it: the own side, the win,
 * whether it is live, the kind of battle and the report row. Most tests pass JSON through Read,
 * which borrows the binder of a GetBattleInfo call so that $type names become profile classes. The
 * live and sector tests build a Result directly, since they need only a field or two. Ownership
 * depends on the own user 7, which the constructor applies before each test.
 */
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Net.Calls;

/// <summary>The battle record as read from the wire: live or finished, whose side the own player is on, and the report row made from it.</summary>
public sealed class BattleRecordTests : CallTest
{
    /// <summary>
    /// The own user 7 attacks and wins in sector 501. The two players use different $type names,
    /// and only the attacker has loot, so a mix-up of the sides shows in the values.
    /// </summary>
    const string OwnAttack = """
        {"battleID":9,"sectorID":501,"winner":"attacker","revengeID":0,
         "attacker":{"$type":"user","userID":7,"name":"Me"},"defender":{"$type":"userProfile","userID":12,"name":"Bill"},
         "battle":{"attacker":{"startUnits":{"trooper":10},"endUnits":{"trooper":7},"boosters":["attack"],"positions":{"trooper":2},
                               "skin":"ghost","medEvac":1,"loot":{"money":300,"fur":4},"rankPoints":12},
                   "defender":{"startUnits":{"gunner":5},"endUnits":{},"loot":{},"rankPoints":-6},
                   "turns":[{"a":[[2,0,15],[2,1,3]],"d":[[0,0,4]]}]},
         "dtStart":"2026-12-27T11:58:00Z","dtEnd":"2026-12-27T11:59:00Z","lootDoubled":true}
        """;

    public BattleRecordTests() => Apply(user: new User { version = 1, userID = 7 });

    /// <summary>
    /// The call is never sent; it is built only for its binder, so the battleID 1 has no bearing on
    /// the record read.
    /// </summary>
    static GetBattleInfo.Result Read(string json) => JsonHelper.DeserializeWithBinder<GetBattleInfo.Result>(json, new GetBattleInfo(1).GetBinder());

    [Fact]
    public void A_record_reads_its_teams_and_turn_log_in_the_configured_unit_order()
    {
        var record = Read(OwnAttack);

        // Sector 501 makes this a revenge although revengeID is 0, so the kind can't be read from
        // revengeID.
        Assert.True(record.IsRevenge());
        Assert.IsType<UserProfileable>(record.defender);
        var team = record.battle!.attacker!;
        Assert.Equal((10, 7, "ghost", 1, 300, 12), (team.startUnits["trooper"], team.endUnits["trooper"], team.skin, team.medEvac, team.loot.money, team.rankPoints));
        Assert.Equal(["attack"], team.boosters);
        Assert.Equal([[2, 0, 15], [2, 1, 3]], record.battle.turns![0].a);
        Assert.Equal(new[] { 0, 0, 4 }, record.battle.turns[0].d[0]);
        Assert.True(record.lootDoubled);
    }

    [Fact]
    public void The_own_attack_is_the_attacker_team_and_wins_on_attacker()
    {
        var record = Read(OwnAttack);

        Assert.True(record.IsOwnAttack());
        Assert.Same(record.battle!.attacker, record.GetOwnTeam());
        Assert.True(record.IsOwnWin());
    }

    [Fact]
    public void An_attacker_that_is_no_player_is_not_the_own_attack()
    {
        // The npc has no userID to match, so the own side falls to the defender, and the winner
        // "defender" then counts as an own win.
        var record = Read("""{"winner":"defender","attacker":{"$type":"npc","name":"Bandits"},"defender":{"$type":"user","userID":7},"battle":{"defender":{"rankPoints":5}}}""");

        Assert.False(record.IsOwnAttack());
        Assert.Equal(5, record.GetOwnTeam()!.rankPoints);
        Assert.True(record.IsOwnWin());
        Assert.Equal(BattleRole.defender, GetBattles.Entry.FromBattle(record).role);
    }

    [Fact]
    public void A_record_without_its_battle_keeps_it_null_and_has_no_own_team()
    {
        var record = Read("""{"battleID":3,"attacker":{"$type":"user","userID":7}}""");

        Assert.Null(record.battle);
        Assert.Null(record.GetOwnTeam());
        // An empty battle object is kept, with null turns, whereas a missing one leaves battle
        // itself null.
        Assert.Null(Read("""{"battle":{}}""").battle!.turns);
    }

    [Theory]
    [InlineData("none", -3600, true)]
    [InlineData("attacker", 1, true)]
    [InlineData("attacker", 0, false)]
    [InlineData("defender", -1, false)]
    public void A_battle_is_live_while_undecided_or_ending_after_the_server_time(string winner, int endInSeconds, bool live)
    {
        // An undecided battle is live even an hour past its end (-3600). A decided one needs an
        // end strictly after the server time: one second ahead is live, the same instant is not.
        var record = new GetBattleInfo.Result { winner = winner, dtEnd = serverNow.AddSeconds(endInSeconds) };
        Assert.Equal(live, record.IsLive());
    }

    [Theory]
    [InlineData(0, "town")]
    [InlineData(9, "town")]
    [InlineData(205, "groupWar")]
    [InlineData(300, "halloween")]
    [InlineData(301, "xmas")]
    [InlineData(302, "easter")]
    [InlineData(500, "duel")]
    [InlineData(600, "")]
    [InlineData(601, "transport")]
    [InlineData(699, "")]
    [InlineData(750, "outpost")]
    [InlineData(1000, "challenge")]
    public void The_sector_tells_the_battle_kind(int sectorID, string kind)
    {
        var r = new GetBattleInfo.Result { sectorID = sectorID };
        // Every check is asked and the names of those that hold are joined, so two overlapping
        // ranges would show up as "duel,revenge". An empty text means that no kind applies, as for
        // 600 and 699 on either side of transport sector 601.
        var kinds = new (bool, string)[]
        {
            (r.IsTown(), "town"), (r.IsGroupWar(), "groupWar"), (r.IsHalloweenBoss(), "halloween"), (r.IsXmasBoss(), "xmas"),
            (r.IsEasterBoss(), "easter"), (r.IsDuel(), "duel"), (r.IsRevenge(), "revenge"), (r.IsTransport(), "transport"),
            (r.IsOutpost(), "outpost"), (r.IsChallenge(), "challenge"),
        };
        Assert.Equal(kind, string.Join(",", kinds.Where(k => k.Item1).Select(k => k.Item2)));
    }

    [Fact]
    public void A_report_row_made_from_an_own_attack_shows_the_defender_and_the_own_loot()
    {
        var row = GetBattles.Entry.FromBattle(Read(OwnAttack));

        Assert.Equal((9, 501, 0), (row.battleID, row.sectorID, row.revengeID));
        Assert.Equal("Bill", row.opponent!.name);
        // The row shows the attacker's loot as recorded: 300 stays 300 even though lootDoubled is
        // true.
        Assert.Equal((300, 12), (row.loot.money, row.rankPoints));
        Assert.Equal((BattleRole.attacker, BattleResult.win), (row.role, row.result));
        // Both sides are compared in UTC, so the time zone of the machine running the test doesn't
        // matter.
        Assert.Equal(new DateTime(2026, 12, 27, 11, 59, 0, DateTimeKind.Utc), row.dtEnd.ToUniversalTime());
    }

    [Fact]
    public void Report_rows_read_their_role_and_result_as_numbers_or_names()
    {
        var result = JsonHelper.DeserializeWithBinder<GetBattles.Result>(
            """{"battles":[{"battleID":1,"role":1,"result":"win","opponent":{"$type":"npc"}},{"battleID":2,"role":"attacker","result":0}]}""",
            new GetBattles().GetBinder());

        // Numbers and names may be mixed within one row: role 1 reads as defender beside the
        // result "win", and result 0 reads as active beside the role "attacker".
        Assert.Equal((BattleRole.defender, BattleResult.win), (result.battles[0].role, result.battles[0].result));
        Assert.Equal((BattleRole.attacker, BattleResult.active), (result.battles[1].role, result.battles[1].result));
        Assert.IsType<NpcProfile>(result.battles[0].opponent);
    }
}
