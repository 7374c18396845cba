using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The challenge on the stand-in server: a won level's rank points raise the challenge rank by the configuration's thresholds, and the ladder's rows agree with the player's state.</summary>
public sealed class ChallengeCallTests : IClassFixture<ServerFixture>
{
    /// <summary>The shipped configuration's cumulative thresholds of challenge ranks 0, 1 and 2; level 1 brings 10 points.</summary>
    private static readonly int[] Thresholds = [50, 150, 400];

    private readonly ServerFixture _fixture;

    public ChallengeCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    private static string Attack(int sectorId, int troopers) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],"
        + "\"defenderUserID\":-1,\"originalBattleID\":0}";

    private static int RankOf(int points) => Thresholds.TakeWhile(t => points >= t).Count();

    [Theory]
    [InlineData(0, 0, 0)] // 10 points: still short of the first threshold
    [InlineData(45, 0, 1)] // 55: the first threshold passed
    [InlineData(395, 1, 3)] // 405: a rank left behind catches up, two thresholds at once to the last rank
    [InlineData(500, 3, 3)] // past the last threshold: the rank stays
    public async Task A_won_level_raises_the_rank_by_the_thresholds_it_reaches_and_only_a_rise_is_announced(int points, int rank, int expected)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("town")["battleUnits"]!["trooper"] = 60;
            world.Part("user")["challengeRankPoints"] = points;
            world.Part("user")["challengeRank"] = rank;
            world.MarkChanged("town");
            world.MarkChanged("user");
        });

        var started = await client.CallAsync("startBattle", [("params", Attack(1001, 60))]);

        Assert.Equal(1, started.StatusCode);
        Assert.Equal("attacker", (string)started.Envelope!["result"]!["winner"]!);
        var user = started.Part("user")!;
        Assert.Equal((1, points + 10, expected), ((int)user["challengeLevel"]!, (int)user["challengeRankPoints"]!, (int)user["challengeRank"]!));
        var rankUps = (started.Envelope["events"] as JArray ?? []).Where(e => (string?)e["$type"] == "challengeRankUpEvent").ToArray();
        if (expected > rank) Assert.Equal(expected, (int)Assert.Single(rankUps)["newRank"]!);
        else Assert.Empty(rankUps);
    }

    [Fact]
    public async Task The_ladder_lists_the_top_three_and_the_players_range_with_the_own_real_score_rank_and_place()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("user")["challengeRankPoints"] = 200;
            world.Part("user")["challengeRank"] = 2;
            world.MarkChanged("user");
        });

        var answer = await client.CallAsync("getChallengeOverview", [], "GET");

        Assert.Equal(1, answer.StatusCode);
        var top = (JArray)answer.Envelope!["result"]!["topPlayersRanking"]!;
        var range = (JArray)answer.Envelope["result"]!["myRangeRanking"]!;
        Assert.Equal([1, 2, 3], top.Select(r => (int)r["position"]!));
        Assert.Equal(5, range.Count);
        var positions = range.Select(r => (int)r["position"]!).ToArray();
        Assert.Equal(Enumerable.Range(positions[0], 5), positions);
        var own = range[2];
        Assert.Equal((1001, 200, 2), ((int)own["userID"]!, (int)own["score"]!, (int)own["challengeRank"]!));
        // Every row is a ranked profile whose place follows its score and whose challenge rank its points.
        foreach (var rows in new[] { top, range })
        {
            Assert.All(rows, r => Assert.Equal("userChallengeRank", (string)r["$type"]!));
            Assert.All(rows, r => Assert.Equal(RankOf((int)r["score"]!), (int)r["challengeRank"]!));
            var scores = rows.Select(r => (int)r["score"]!).ToArray();
            Assert.Equal(scores.OrderDescending(), scores);
        }
        Assert.True((int)range[1]["score"]! >= 200 && (int)range[3]["score"]! <= 200, "the own row is not at the place its score earns");
    }
}
