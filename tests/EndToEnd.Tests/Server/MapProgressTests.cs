/*
 * Checks how a player moves through the numbered regions of the map, partly on the map tables
 * directly and partly through calls to a running server. The server tests first edit the player's
 * stored world into the state they need, then send calls over a raw socket client and read status,
 * events and parts from the answers. Battles are brought to their end by shifting the server's
 * clock instead of waiting. The server comes from a class fixture, so the tests share it and its
 * clock.
 */
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The region map on the server: sectors numbered by position, a region freed when the battle for its last sector ends, outposts opened in order.</summary>
public sealed class MapProgressTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public MapProgressTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// One server for the whole class; a test must therefore reckon time from the clock's present
    /// value and not from a fixed start.
    /// </summary>
    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// Builds the JSON text sent in the "params" field. Doubled braces stand for single ones, so
    /// Attack(2, 400) names sector 2 and a "trooper" count of 400.
    /// </summary>
    private static string Attack(int sectorId, int troopers) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}}";

    /// <summary>Leaves one sector of the region to free and gives the town an army that wins it.</summary>
    private Task OneSectorLeft(string deviceId, int iteration, int freeSector) => Server.EditWorldAsync(deviceId, world =>
    {
        world.Part("user")["iteration"] = iteration;
        world.Part("map")["sectors"] = MapProgress.Sectors(iteration);
        foreach (var sector in ((JArray)world.Part("map")["sectors"]!).OfType<JObject>())
        {
            // Frees every sector but the chosen one, so that winning there completes the region.
            sector["isLiberated"] = (int)sector["sectorID"]! != freeSector;
        }
        world.Part("town")["battleUnits"]!["trooper"] = 400;
        // Starting from no money lets the test compare the later stock with the rewards alone.
        world.Part("town")["wares"]!["money"] = 0;
        // Each edited part is marked as changed after the edits.
        world.MarkChanged("user");
        world.MarkChanged("map");
        world.MarkChanged("town");
    });

    [Fact]
    public void Regions_have_sectors_numbered_by_position_and_armies_that_grow_with_the_region()
    {
        var sizes = new List<int>();
        for (var iteration = 1; iteration <= MapProgress.REGIONS; iteration++)
        {
            var sectors = MapProgress.Sectors(iteration).OfType<JObject>().ToList();
            Assert.InRange(sectors.Count, 1, MapProgress.MAX_SECTORS);
            // The ids must run 0, 1, 2 and so on without gaps, in the order of the array.
            Assert.Equal(Enumerable.Range(0, sectors.Count), sectors.Select(s => (int)s["sectorID"]!));
            // The strength of a region is the sum of the unit counts over its sectors.
            sizes.Add(sectors.Sum(s => ((JObject)s["units"]!).Properties().Sum(p => (int)p.Value)));
        }
        // Equal neighbours are allowed here; the next check makes sure that the last region is
        // truly stronger than the first.
        Assert.Equal(sizes.OrderBy(s => s), sizes);
        Assert.True(sizes[^1] > sizes[0]);
        // Asking for the region after the last gives an empty list, not an exception.
        Assert.Empty(MapProgress.Sectors(MapProgress.REGIONS + 1));
        var fixture = Fixture.Load(Fixture.DefaultFolder);
        Assert.Equal(Enumerable.Range(0, 5), ((JArray)fixture.NewWorld("probe").Part("map")["sectors"]!).Select(s => (int)s["sectorID"]!));
        // The loot table must have one entry per region, keyed "1", "2" and so on in that order.
        Assert.Equal(Enumerable.Range(1, MapProgress.REGIONS).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ((JObject)fixture.Con["townMapLoot"]!).Properties().Select(p => p.Name));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(24, 25)]
    public async Task The_battle_for_a_regions_last_sector_frees_it_when_it_ends(int iteration, int next)
    {
        // A deconstructed variable cannot itself be declared with await using, hence the second
        // variable that disposes of the client.
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await OneSectorLeft(deviceId, iteration, freeSector: 2);

        var started = await client.CallAsync("startBattle", [("params", Attack(2, 400))]);
        var record = (JObject)started.Envelope!["result"]!;
        Assert.Equal("attacker", (string)record["winner"]!);
        // Only the fixture player's seasonal tokens come at once; the region is freed when the battle ends.
        Assert.DoesNotContain(started.Envelope["events"] as JArray ?? [], e => !((string)e["$type"]!).EndsWith("TokenEvent", StringComparison.Ordinal));
        Assert.Equal(iteration, (int)Server.WorldOf(deviceId)!.Part("user")["iteration"]!);

        // Shifts by the time still left, which puts the clock at the battle's end without a real
        // wait.
        Server.Clock.Shift((DateTime)record["dtEnd"]! - Server.Clock.UtcNow);
        // The end of the battle shows in the answer to the next call, whatever that call is for;
        // its events and parts are read below.
        var later = await client.CallAsync("transferAllWares");

        var events = (JArray)later.Envelope!["events"]!;
        // The order is checked too: the battle's report comes before the cleared map.
        Assert.Equal(["battleReportEvent", "clearMapEvent"], events.Select(e => (string)e["$type"]!));
        var stats = events[1]["townMapStats"]!;
        Assert.Equal(iteration, (int)stats["iteration"]!);
        Assert.Equal(1, (int)stats["ops"]!);
        // The attacker won, so the killed count must equal all units the defender started with.
        var defenders = ((JObject)record["battle"]!["defender"]!["startUnits"]!).Properties().Sum(p => (int)p.Value);
        Assert.Equal(defenders, (int)stats["killed"]!);
        // The cast drops fractions, so a battle of 90.7 seconds is expected as 90.
        Assert.Equal((int)record["dtEnd"]!.ToObject<DateTime>().Subtract(record["dtStart"]!.ToObject<DateTime>()).TotalSeconds, (int)stats["duration"]!);
        var loot = (JArray)Fixture.Load(Fixture.DefaultFolder).Con["townMapLoot"]![iteration.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
        Assert.True(JToken.DeepEquals(loot, stats["rewards"]));
        Assert.Equal(next, (int)later.Part("user")!["iteration"]!);
        Assert.True(JToken.DeepEquals(MapProgress.Sectors(next), later.Part("map")!["sectors"]));
        var money = (int)loot.Single(r => (string)r["type"]! == "money")["amount"]!;
        var battleMoney = (int)record["battle"]!["attacker"]!["loot"]!["money"]!;
        // The town's own production adds to the stock meanwhile.
        Assert.InRange((int)later.Part("town")!["wares"]!["money"]!, Math.Min(money + battleMoney, (int)later.Part("town")!["maxWares"]!["money"]!), int.MaxValue);
    }

    [Fact]
    public async Task A_freed_sector_is_refused_with_the_players_text()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Only sector 2 is left to free, so sector 0, used by both calls below, is already
        // liberated.
        await OneSectorLeft(deviceId, 5, freeSector: 2);
        var text = (string)Fixture.Load(Fixture.DefaultFolder).I18n["texts"]!["townMap.alreadyLiberated"]!;

        var attack = await client.CallAsync("startBattle", [("params", Attack(0, 5))]);
        var change = await client.CallAsync("changeOpponent", [("sectorID", "0")]);

        Assert.Equal((4, text), (attack.StatusCode, attack.Message));
        Assert.Equal((4, text), (change.StatusCode, change.Message));
    }

    [Theory]
    [InlineData(2, "1", 1)]
    [InlineData(2, "2", 4)]
    [InlineData(1, "1", 4)]
    [InlineData(5, "3", 4)]
    public async Task Outposts_open_in_order_once_their_region_is_behind_the_player(int iteration, string outpostId, int status)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // Only the region number is edited. Region 2 puts region 1 behind the player, so
            // outpost 1 opens and outpost 2 does not. In the case of region 5 with outpost 3 the
            // region is far enough, but this test opens no earlier outpost first, and the call is
            // refused.
            world.Part("user")["iteration"] = iteration;
            world.MarkChanged("user");
        });

        var assigned = await client.CallAsync("assignOutpost", [("wareType", "gold"), ("outpostID", outpostId)]);

        Assert.Equal(status, assigned.StatusCode);
    }
}
