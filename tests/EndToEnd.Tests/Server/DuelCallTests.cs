using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The duel calls of the stand-in server: the opponent and its changes, the duel fought against the opponent's town, and the opening raid.</summary>
public sealed class DuelCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public DuelCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// Builds the params text of startBattle by hand, with all troopers on position 1 and no
    /// boosters. The defender id has to be the current duel opponent's, or the server refuses the
    /// attack.
    /// </summary>
    private static string Attack(int sectorId, int troopers, int defenderUserId) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],"
        + $"\"defenderUserID\":{defenderUserId},\"originalBattleID\":0}}";

    /// <summary>
    /// Reads the duel from an answer's result. It suits only calls that succeeded, since a missing
    /// envelope, result or duel throws here instead of failing an assertion.
    /// </summary>
    private static JObject Duel(CallAnswer answer) => (JObject)answer.Envelope!["result"]!["duel"]!;

    [Fact]
    public async Task The_opponent_changes_for_a_token_then_for_coins_and_each_refusal_leaves_it_and_the_payment_as_they_were()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        // A deconstructed variable cannot itself be declared with await using, so this second name
        // for the same client is what disposes it when the test ends.
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // One token and seven coins pay for exactly one change each: the second token change
            // finds 0 tokens, and the second coin change finds 7 - 5 = 2 coins, less than the
            // price.
            world.Part("user")["changeOpponentToken"] = 1;
            world.Part("user")["coin"] = 7;
            world.MarkChanged("user");
        });

        var first = Duel(await client.CallAsync("getDuelOpponent", [], "GET"));
        var byToken = await client.CallAsync("changeDuelOpponentWithToken");
        var noToken = await client.CallAsync("changeDuelOpponentWithToken");
        var byCoins = await client.CallAsync("changeDuelOpponent");
        var tooFew = await client.CallAsync("changeDuelOpponent");
        var noVideo = await client.CallAsync("claimVideoRewardPvpOpponent");
        // Read after both the refused coin change and the refused video claim, so one comparison
        // with the opponent bought by coins covers the two of them.
        var last = Duel(await client.CallAsync("getDuelOpponent", [], "GET"));

        Assert.NotEqual((int)first["opponent"]!["userID"]!, (int)Duel(byToken)["opponent"]!["userID"]!);
        Assert.Equal(0, (int)byToken.Part("user")!["changeOpponentToken"]!);
        Assert.Equal((4, "you have no free opponent change left"), (noToken.StatusCode, noToken.Message));
        Assert.NotEqual((int)Duel(byToken)["opponent"]!["userID"]!, (int)Duel(byCoins)["opponent"]!["userID"]!);
        Assert.Equal(2, (int)byCoins.Part("user")!["coin"]!); // 7 less the price of 5
        Assert.Equal((4, "this costs 5 coins and you have 2"), (tooFew.StatusCode, tooFew.Message));
        Assert.Equal(4, noVideo.StatusCode);
        Assert.True(JToken.DeepEquals(Duel(byCoins), last), "a refused change moved the opponent on");
        Assert.All(new[] { "units", "positions", "wares", "skin" }, field => Assert.NotNull(last[field]));
    }

    [Fact]
    public async Task A_duel_is_fought_against_the_opponents_town_army_for_its_loot_and_names_only_the_opponent()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // Set high enough for the attack to send 300 troopers and win, which the loot
            // comparison below depends on.
            world.Part("town")["battleUnits"]!["trooper"] = 300;
            world.MarkChanged("town");
        });
        var duel = Duel(await client.CallAsync("getDuelOpponent", [], "GET"));
        var opponent = (int)duel["opponent"]!["userID"]!;

        // Differs from the next attack only in the defender id, so the refusal can only come from
        // the id. It goes first, and the valid attack then shows that the refusal left the duel
        // open to be fought.
        var wrong = await client.CallAsync("startBattle", [("params", Attack(500, 300, opponent + 1))]);
        var started = await client.CallAsync("startBattle", [("params", Attack(500, 300, opponent))]);

        Assert.Equal(2, wrong.StatusCode);
        var record = started.Envelope!["result"]!;
        Assert.Equal((500, "attacker"), ((int)record["sectorID"]!, (string)record["winner"]!));
        Assert.Equal(opponent, (int)record["defender"]!["userID"]!);
        // The duel was read before the battle, so equality with the battle's start units shows
        // that the army announced to the player is the one fought.
        Assert.True(JToken.DeepEquals(duel["units"], record["battle"]!["defender"]!["startUnits"]), "the duel met another army than the opponent's");
        Assert.True(JToken.DeepEquals(duel["positions"], record["battle"]!["defender"]!["positions"]));
        Assert.True(JToken.DeepEquals(duel["wares"], record["battle"]!["attacker"]!["loot"]), "the won loot is not the duel's");
        Assert.NotEmpty((JArray)record["battle"]!["turns"]!);
    }

    [Fact]
    public async Task The_opening_raid_is_a_lost_duel_defense_fought_by_the_rules_that_may_be_avenged_against_the_raider()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var rows = (JArray)(await client.CallAsync("getBattles", [("userID", "1001")], "GET")).Envelope!["result"]!["battles"]!;
        // Single also checks that a new world's battle log holds exactly one battle, the raid.
        var raidRow = rows.Single();
        var raidId = (int)raidRow["battleID"]!;
        var raid = (JObject)(await client.CallAsync("getBattleInfo", [("battleID", raidId.ToString())], "GET")).Envelope!["result"]!;
        var revenges = (JArray)(await client.CallAsync("getPossibleRevenges", [("userID", "1001")], "GET")).Envelope!["result"]!["battles"]!;
        var opponent = await client.CallAsync("getRevengeOpponent", [("battleID", raidId.ToString())], "GET");
        // With only one battle in the log, an id 99 above the raid's belongs to none, which gives
        // the refusal checked at the end.
        var unknown = await client.CallAsync("getRevengeOpponent", [("battleID", (raidId + 99).ToString())], "GET");

        Assert.Equal((500, BattleLog.RESULT_LOSE, BattleLog.ROLE_DEFENDER), ((int)raidRow["sectorID"]!, (int)raidRow["result"]!, (int)raidRow["role"]!));
        Assert.Equal(BattleLog.RAIDER_USER_ID, (int)raid["attacker"]!["userID"]!);
        // Both sides' losses come from the logged shots: each side's shots kill some of the other.
        var turns = (JArray)raid["battle"]!["turns"]!;
        Assert.Contains(turns, turn => ((JArray)turn["a"]!).Any(shot => (int)shot[2]! > 0));
        Assert.Contains(turns, turn => ((JArray)turn["d"]!).Any(shot => (int)shot[2]! > 0));
        // The raider won and still has to end with fewer troopers than it started with, so the
        // defenders' shots count in the totals as well as in the turns.
        Assert.True((int)raid["battle"]!["attacker"]!["endUnits"]!["trooper"]! < (int)raid["battle"]!["attacker"]!["startUnits"]!["trooper"]!);
        // A revenge id of 0 goes with the raid still being listed among the possible revenges.
        Assert.Equal(0, (int)raid["revengeID"]!);
        Assert.Equal(raidId, (int)revenges.Single()["battleID"]!);
        Assert.Equal(BattleLog.RAIDER_USER_ID, (int)opponent.Envelope!["result"]!["revenge"]!["opponent"]!["userID"]!);
        Assert.Equal((4, "this battle can no longer be avenged"), (unknown.StatusCode, unknown.Message));
    }
}
