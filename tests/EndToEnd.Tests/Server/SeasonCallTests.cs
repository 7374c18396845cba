/*
 * Plays the seasonal events through battle and claim calls and checks the answers' events and user
 * records. StrongPlayerAsync prepares each player with ample troops and any edit to the user part,
 * and Attack builds the battle request. An event counts as over for a player when its record is
 * missing from the user part, which is how the tests end one. The frozen clock is shared by the
 * class and only moves when a test shifts it.
 */
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The seasonal events on the stand-in: tokens found in won sectors, bosses fought down in steps, claims by each event's rules.</summary>
public sealed class SeasonCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public SeasonCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// Builds the "params" field as JSON text: Attack(0, 500) sends 500 troopers to sector 0.
    /// Doubled braces are needed in the interpolated half only, so the last piece closes the object
    /// with a single one.
    /// </summary>
    private static string Attack(int sectorId, int troopers) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],"
        + "\"defenderUserID\":-1,\"originalBattleID\":0}";

    /// <summary>
    /// Gives a bound client whose world has been edited before its first battle or claim. The
    /// caller owns the client and must dispose it.
    /// </summary>
    private async Task<(RawSocketClient Client, string DeviceId)> StrongPlayerAsync(Action<JObject>? user = null)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await Server.EditWorldAsync(deviceId, world =>
        {
            // Enough for the longest test here, which sends at most five attacks of 500, even if
            // no trooper came back.
            world.Part("town")["battleUnits"]!["trooper"] = 5000;
            world.MarkChanged("town");
            // Runs before "user" is marked as changed, so the caller's edit is covered by that
            // mark.
            user?.Invoke(world.Part("user"));
            world.MarkChanged("user");
        });
        return (client, deviceId);
    }

    [Fact]
    public async Task A_won_sector_finds_a_token_of_every_running_event_and_none_of_an_ended_one()
    {
        var (client, _) = await StrongPlayerAsync(user => user.Remove("xmasEvent"));
        await using var _client = client;

        var won = await client.CallAsync("startBattle", [("params", Attack(0, 500))]);

        Assert.Equal("attacker", (string)won.Envelope!["result"]!["winner"]!);
        // ToDictionary throws on a repeated key, so this also demands that no event type appears
        // twice in the answer.
        var events = won.Envelope["events"]!.ToDictionary(e => (string)e["$type"]!);
        Assert.Equal(1, (int)events["easterTokenEvent"]["easterEggs"]!);
        Assert.Equal(1, (int)events["halloweenTokenEvent"]["halloweenPumpkin"]!);
        Assert.False(events.ContainsKey("xmasTokenEvent"), "an ended event found tokens");
        var user = won.Part("user")!;
        Assert.Equal(1, (int)user["easterEvent"]!["eggs"]!);
        // The event above is checked by its pumpkins and the record by its bats, so one win must
        // raise more than one halloween kind.
        Assert.Equal(1, (int)user["halloweenEvent"]!["bats"]!);
        Assert.Null(user["xmasEvent"]);
    }

    [Fact]
    public async Task A_boss_is_fought_in_steps_and_leaves_the_map_at_100_per_cent()
    {
        var (client, _) = await StrongPlayerAsync();
        await using var _client = client;
        var states = new List<int>();
        // The expected states 25, 50, 75, 100 mean a step of 25 and four fights. Changing
        // BOSS_STEP means changing that list too.
        for (var fight = 0; fight < 100 / Frontier.Server.World.SeasonRules.BOSS_STEP; fight++)
        {
            var answer = await client.CallAsync("startBattle", [("params", Attack(302, 500))]);
            Assert.Equal(1, answer.StatusCode);
            Assert.Equal("attacker", (string)answer.Envelope!["result"]!["winner"]!);
            var boss = answer.Part("map")!["bossSectors"]!.SingleOrDefault(s => (int)s["sectorID"]! == 302);
            // A beaten boss is no longer in the map part, so its absence is recorded as 100.
            states.Add(boss == null ? 100 : (int)boss["state"]!);
            // Moves the frozen clock to one second past the end of this battle, so the next attack
            // starts after it is over.
            Server.Clock.Shift((DateTime)answer.Envelope["result"]!["dtEnd"]! - Server.Clock.UtcNow + TimeSpan.FromSeconds(1));
        }
        var after = await client.CallAsync("startBattle", [("params", Attack(302, 500))]);

        Assert.Equal([25, 50, 75, 100], states);
        Assert.Equal(4, after.StatusCode);
        Assert.Equal("there is nothing to fight at this sector", after.Message);
    }

    /// <summary>
    /// A full set is 10 tokens: 10 leaves 0 and 12 leaves 2, while 9, 3 and 0 are refused with
    /// status 4. A null reward event marks the refused cases.
    /// </summary>
    [Theory]
    [InlineData("claimEasterReward", "easterEggs", "easterEvent", "eggs", 10, 1, "easterRewardEvent")]
    [InlineData("claimEasterReward", "easterEggs", "easterEvent", "eggs", 9, 4, null)]
    [InlineData("claimXmasReward", "xmasStars", "xmasEvent", "stars", 12, 1, "xmasRewardEvent")]
    [InlineData("claimXmasReward", "xmasStars", "xmasEvent", "stars", 0, 4, null)]
    [InlineData("claimHalloweenReward", "halloweenSpider", "halloweenEvent", "spiders", 10, 1, "halloweenRewardEvent")]
    [InlineData("claimHalloweenReward", "halloweenPumpkin", "halloweenEvent", "pumpkins", 3, 4, null)]
    public async Task A_claim_takes_a_full_set_and_is_refused_short_of_one(string call, string token, string record, string field, int have,
        int status, string? rewardEvent)
    {
        var (client, _) = await StrongPlayerAsync(user => user[record]![field] = have);
        await using var _client = client;

        var answer = await client.CallAsync(call, [("tokenName", token)]);

        Assert.Equal(status, answer.StatusCode);
        if (rewardEvent == null)
        {
            // The answer may still bring the part the test edited, untouched by the refusal.
            Assert.Equal(have, (int?)answer.Part("user")?[record]?[field] ?? have);
            // A refusal may come without an envelope or an events list, and both count as no
            // events.
            Assert.Empty(answer.Envelope?["events"] as JArray ?? new JArray());
            return;
        }
        Assert.Equal(have - 10, (int)answer.Part("user")![record]![field]!);
        // Single throws unless there is exactly one event, so a claim may not report anything
        // beside its reward.
        Assert.Equal(rewardEvent, (string)answer.Envelope!["events"]!.Single()["$type"]!);
    }

    [Fact]
    public async Task A_halloween_claim_gives_the_kinds_first_unowned_top_reward_then_money()
    {
        // Twenty bats pay for exactly two claims of 10.
        var (client, _) = await StrongPlayerAsync(user => user["halloweenEvent"]!["bats"] = 20);
        await using var _client = client;

        var first = await client.CallAsync("claimHalloweenReward", [("tokenName", "halloweenBat")]);
        var second = await client.CallAsync("claimHalloweenReward", [("tokenName", "halloweenBat")]);
        // A second player, whose easter record is removed to stand for an ended event.
        var ended = await StrongPlayerAsync(user => user.Remove("easterEvent"));
        await using var _ended = ended.Client;
        var late = await ended.Client.CallAsync("claimEasterReward", [("tokenName", "easterEggs")]);

        Assert.Equal("skinItem", (string)first.Envelope!["events"]![0]!["reward"]!["class"]!);
        // The first claim marks the top reward as owned, which is why the second one falls back to
        // money.
        Assert.True((bool)first.Part("user")!["halloweenEvent"]!["batsTopRewards"]![0]!["alreadyOwned"]!);
        Assert.Equal("money", (string)second.Envelope!["events"]![0]!["reward"]!["type"]!);
        Assert.Equal(4, late.StatusCode);
        // Being short of tokens also gives status 4, so the message is what shows the claim was
        // refused because the event ended.
        Assert.Equal("this event is over", late.Message);
    }
}
