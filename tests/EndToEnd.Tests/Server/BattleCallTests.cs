using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Battles are fought by the server: the record's turn log replays to its end units, and the world follows the outcome.</summary>
public sealed class BattleCallTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The log names units by their index in these two lists, so the order here must match the
    /// server's configuration: index 0 is trooper for the attacker and trooper2 for the defender.
    /// </summary>
    private static readonly string[] BattleOrder = ["trooper", "engineer", "support", "assault", "recon", "specops"];
    private static readonly string[] DefenseOrder = ["trooper2", "gunner", "support2", "assault2", "sniper", "response"];

    private readonly ServerFixture _fixture;

    public BattleCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// The defaults, -1 and 0, make a battle against the sector's own defender that avenges
    /// nothing; a revenge passes both the raider's user id and the id of the lost battle.
    /// </summary>
    private static string Attack(int sectorId, int troopers, int defenderUserId = -1, int originalBattleId = 0) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],"
        + $"\"defenderUserID\":{defenderUserId},\"originalBattleID\":{originalBattleId}}}";

    [Fact]
    public async Task A_started_battle_is_read_back_with_a_turn_log_that_replays_to_its_end_units()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // A new world has five troopers, too few for the attack below.
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("town")["battleUnits"]!["trooper"] = 12;
            world.MarkChanged("town");
        });

        var started = await client.CallAsync("startBattle", [("params", Attack(3, 12))]);
        var record = (JObject)started.Envelope!["result"]!;
        var battleId = (string)record["battleID"]!;
        // Sent before the clock is moved, while the first battle at sector 3 is still running.
        var busy = await client.CallAsync("startBattle", [("params", Attack(3, 1))]);
        var read = await client.CallAsync("getBattleInfo", [("battleID", battleId)], "GET");
        var reports = await client.CallAsync("getBattles", [("userID", "1001")], "GET");

        Assert.Equal(1, started.StatusCode);
        Assert.True(JToken.DeepEquals(record, read.Envelope!["result"]), "the record read back differs from the one the start answered");
        var team = record["battle"]!;
        Assert.NotEmpty((JArray)team["turns"]!);
        // The sides cross over: the attacker's shots, under "a", reduce the defender's units, and
        // those under "d" reduce the attacker's. The target's order therefore comes first and the
        // shooter's second.
        AssertReplaysTo(team["defender"]!, (JArray)team["turns"]!, "a", DefenseOrder, BattleOrder);
        AssertReplaysTo(team["attacker"]!, (JArray)team["turns"]!, "d", BattleOrder, DefenseOrder);
        Assert.Equal("npc", (string)record["defender"]!["$type"]!);
        Assert.Equal("userProfile", (string)record["attacker"]!["$type"]!);

        var won = (string)record["winner"]! == "attacker";
        var survivors = (int)team["attacker"]!["endUnits"]!["trooper"]!;
        var town = started.Part("town")!;
        var map = started.Part("map")!;
        // All twelve troopers were sent, so the town holds just the survivors afterwards.
        Assert.Equal(survivors, (int)town["battleUnits"]!["trooper"]!);
        Assert.Equal(won, (bool)map["sectors"]!.Single(s => (int)s["sectorID"]! == 3)["isLiberated"]!);
        Assert.Equal(battleId, (string)map["activeBattles"]!["3"]!["battleID"]!);
        Assert.Equal(4, busy.StatusCode);
        Assert.Contains(reports.Envelope!["result"]!["battles"]!, row => (string)row["battleID"]! == battleId && (int)row["role"]! == 0);

        // Shifts the clock by the time left until dtEnd, so the next call finds the battle over.
        // That call has nothing to do with battles, yet its answer brings the emptied active list,
        // the unread count and the report event.
        Server.Clock.Shift((DateTime)record["dtEnd"]! - Server.Clock.UtcNow);
        var later = await client.CallAsync("transferAllWares");
        Assert.Empty((JObject)later.Part("map")!["activeBattles"]!);
        Assert.Equal(1, (int)later.Part("user")!["numUnreadBattles"]!);
        var report = later.Envelope!["events"]!.Single();
        Assert.Equal("battleReportEvent", (string)report["$type"]!);
        Assert.Equal(battleId, (string)report["battle"]!["battleID"]!);
    }

    [Fact]
    public async Task A_battle_lost_at_home_is_avenged_once_against_its_attacker()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // The world already holds a battle lost at home, so no raid has to be staged first.
        var revenges = await client.CallAsync("getPossibleRevenges", [("userID", "1001")], "GET");
        var raid = revenges.Envelope!["result"]!["battles"]![0]!;
        var raidId = (int)raid["battleID"]!;
        var raider = (int)raid["opponent"]!["userID"]!;

        // The order matters: the refused attempt on the wrong user comes first and must not use up
        // the revenge, which the second call then takes and the third finds spent.
        var wrongTarget = await client.CallAsync("startBattle", [("params", Attack(501, 5, Roster.FIRST_USER_ID, raidId))]);
        var revenge = await client.CallAsync("startBattle", [("params", Attack(501, 5, raider, raidId))]);
        var again = await client.CallAsync("startBattle", [("params", Attack(501, 5, raider, raidId))]);
        var original = await client.CallAsync("getBattleInfo", [("battleID", raidId.ToString())], "GET");

        Assert.Equal(2, wrongTarget.StatusCode);
        Assert.Equal(1, revenge.StatusCode);
        Assert.Equal(raider, (int)revenge.Envelope!["result"]!["defender"]!["userID"]!);
        // The link is kept on the lost battle: its revengeID becomes the id of the battle that
        // avenged it.
        Assert.Equal((int)revenge.Envelope["result"]!["battleID"]!, (int)original.Envelope!["result"]!["revengeID"]!);
        Assert.Equal(4, again.StatusCode);
    }

    [Fact]
    public async Task Units_the_town_lacks_or_a_battle_at_an_unknown_sector_are_refused_and_nothing_is_spent()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        // Six is one more than the five troopers in the town.
        var tooMany = await client.CallAsync("startBattle", [("params", Attack(2, 6))]);
        var nowhere = await client.CallAsync("startBattle", [("params", Attack(42, 1))]);

        Assert.Equal(4, tooMany.StatusCode);
        Assert.Equal(2, nowhere.StatusCode);
        // Read from the server's world rather than from an answer, after both refusals.
        Assert.Equal(5, (int)Server.WorldOf(deviceId)!.Part("town")["battleUnits"]!["trooper"]!);
    }

    [Fact]
    public async Task A_delayed_answer_carries_the_record_as_it_was_when_the_battle_started()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        Server.Script.Next("startBattle", ScriptedAnswer.Delayed(TimeSpan.FromMilliseconds(400)));

        // Not awaited yet: the 400 ms delay leaves time to change the stored record while the
        // answer is held back.
        var answering = client.CallAsync("startBattle", [("params", Attack(3, 2))]);
        // The device id picks out this test's call, because the server and its log are shared by
        // the tests of the class.
        await Server.Log.WaitForAsync(line => line.Message.StartsWith("call startBattle", StringComparison.Ordinal) && line.Message.Contains(deviceId), RawSocketClient.Patience);
        // The world changes the stored record before the delayed answer goes out.
        await Server.EditWorldAsync(deviceId, world =>
            BattleLog.Battles(world, Server.Clock.UtcNow).Properties().Last().Value["winner"] = "edited later");
        var started = await answering;

        Assert.Equal(1, started.StatusCode);
        Assert.NotEqual("edited later", (string)started.Envelope!["result"]!["winner"]!);
    }

    /// <summary>Takes one side's logged kills off the other team's start units and checks the team's end units.</summary>
    private static void AssertReplaysTo(JToken target, JArray turns, string side, string[] targetOrder, string[] shooterOrder)
    {
        // Only types in the start units get a count, so a shot at a type the team never had fails
        // on the lookup.
        var left = ((JObject)target["startUnits"]!).Properties().ToDictionary(p => p.Name, p => (int)p.Value);
        // A shot is [shooter index, target index, kills]. With 12 troopers at the start, the shots
        // [0,0,3] and [1,0,2] leave 12 - 3 - 2 = 7, which must be the trooper count in the end
        // units.
        foreach (var shot in turns.SelectMany(turn => (JArray)turn[side]!))
        {
            Assert.InRange((int)shot[0]!, 0, shooterOrder.Length - 1);
            var type = targetOrder[(int)shot[1]!];
            left[type] -= (int)shot[2]!;
        }
        foreach (var (type, count) in left)
        {
            // A type wiped out must still be listed in the end units with 0, since a missing entry
            // fails the cast.
            Assert.Equal(count, (int)target["endUnits"]![type]!);
        }
    }
}
