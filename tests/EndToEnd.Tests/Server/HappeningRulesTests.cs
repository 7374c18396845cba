/*
 * Drives the happening, group, transport and town rules directly on a DeviceWorld, without a
 * server or a socket. Every instant is passed in as an argument, so a phase ends exactly when a
 * test says it does. xUnit builds a new instance for each case, so each one starts from a world
 * normalised at T0. The usual path is to plant or edit a record in the world's JSON, call a Settle
 * with a chosen time, then check both the push events it returns and the state it leaves.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in's happenings, the law at the town's gate and the unit unlock push, on a world of its own with the clock in the test's hand.</summary>
public sealed class HappeningRulesTests
{
    static readonly DateTime T0 = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly Fixture _fixture = Fixture.Load(Fixture.DefaultFolder);
    readonly GameRules _rules;
    readonly DeviceWorld _world;

    public HappeningRulesTests()
    {
        _rules = GameRules.Load(GameRules.DefaultFolder, _fixture.Con);
        _world = _fixture.NewWorld("device-happening");
        new TownRules(_rules).Normalize(_world, T0);
    }

    /// <summary>
    /// Looks the record up anew on each call, so it shows what the latest Settle left; an absent
    /// record gives null.
    /// </summary>
    JObject? Current(string kind = HappeningRules.HAPPENING) => _world.Part(PartNames.All)[kind] as JObject;

    IReadOnlyList<JObject> Settle(DateTime at) => HappeningRules.Settle(_world, _rules, at);

    /// <summary>
    /// Replaces the stored record, so a test can enter any phase without walking through the
    /// schedule. The id is fixed at 7, and the test of the full run relies on that when it expects
    /// 8 next.
    /// </summary>
    void Put(string kind, int status, DateTime end) =>
        _world.Part(PartNames.All)[kind] = new JObject { ["id"] = 7, ["type"] = HappeningRules.TYPE, ["status"] = status, ["dtEnd"] = Json.Time(end) };

    [Theory]
    // seconds into a cycle, status, seconds to the phase's end
    [InlineData(0, HappeningRules.WARMUP, HappeningRules.WARMUP_SECONDS)]
    [InlineData(HappeningRules.WARMUP_SECONDS, HappeningRules.ACTIVE, HappeningRules.ACTIVE_SECONDS)]
    [InlineData(HappeningRules.CYCLE_SECONDS - 1, HappeningRules.COOLDOWN, 1)]
    public void Every_device_follows_one_schedule_of_warm_up_active_and_cool_down(int into, int status, int left)
    {
        // Forty whole cycles past the epoch, so the place within the cycle is just "into". With
        // CYCLE_SECONDS - 1 the instant is the last second of the cool-down, and one second is
        // left.
        var at = HappeningRules.EPOCH.AddSeconds(HappeningRules.CYCLE_SECONDS * 40.0 + into);
        // Joining the schedule midway announces nothing, not even in the row that lands in the
        // active phase.
        Assert.Empty(Settle(at));
        Assert.Equal((status, at.AddSeconds(left)), ((int)Current()!["status"]!, Json.ReadTime(Current()!["dtEnd"])!.Value));
        // A second device settled at the same instant must hold an equal record, id included, so
        // the schedule may depend on the time but not on the device.
        var other = _fixture.NewWorld("device-other");
        HappeningRules.Settle(other, _rules, at);
        Assert.True(JToken.DeepEquals(Current(), other.Part(PartNames.All)[HappeningRules.HAPPENING]));
        // Without a group there is no group happening.
        Assert.Null(Current(HappeningRules.GROUP_HAPPENING));
    }

    [Fact]
    public void A_record_of_the_state_file_runs_on_start_counts_won_map_battles_end_pays_the_leader_and_the_next_one_warms_up()
    {
        Put(HappeningRules.HAPPENING, HappeningRules.WARMUP, T0.AddSeconds(30));
        Assert.Empty(Settle(T0));
        HappeningRules.MapBattleWon(_world, T0); // still warming up: no point
        // The end instant itself counts as reached: at exactly T0 + 30 s the warm-up is over and
        // the start event is returned.
        var start = Assert.Single(Settle(T0.AddSeconds(30)));
        Assert.Equal(("happeningStartEvent", "sectors"), ((string)start["$type"]!, (string)start["type"]!));
        Assert.Equal(HappeningRules.ACTIVE, (int)Current()!["status"]!);
        Assert.Equal(T0.AddSeconds(30 + HappeningRules.ACTIVE_SECONDS), Json.ReadTime(start["dtEnd"]));

        // The win during warm-up was not counted, so these nine give a score of 9 and not 10.
        for (var i = 0; i < 9; i++) HappeningRules.MapBattleWon(_world, T0.AddMinutes(1));
        Assert.Equal(9, HappeningRules.Score(_world, HappeningRules.HAPPENING));
        // Read before the next Settle, because that call pays the prize into the same field.
        var coins = (int)_world.Part(PartNames.User)["coin"]!;
        var events = Settle(T0.AddSeconds(30 + HappeningRules.ACTIVE_SECONDS));
        Assert.Equal(["happeningEndEvent", "happeningWinEvent"], events.Select(e => (string)e["$type"]!));
        Assert.Equal(((int)_world.Part(PartNames.User)["userID"]!, 9), ((int)events[0]["winner"]!["userID"]!, (int)events[0]["winnerScore"]!));
        Assert.Equal((1, 100, 9), ((int)events[1]["pos"]!, (int)events[1]["coins"]!, (int)events[1]["score"]!));
        Assert.Equal(coins + 100, (int)_world.Part(PartNames.User)["coin"]!);
        Assert.Equal(HappeningRules.COOLDOWN, (int)Current()!["status"]!);
        // The score outlives the end of the happening, so the ranking can still show it during the
        // cool-down; it falls to 0 when the next warm-up begins.
        var ranking = Rankings.Rows(_world, HappeningRules.HAPPENING);
        Assert.Equal(9, (int)ranking[0]["score"]!);

        // Moving from cool-down to warm-up returns no event; the change shows only in the record,
        // whose id goes from 7 to 8.
        Assert.Empty(Settle(T0.AddSeconds(30 + HappeningRules.ACTIVE_SECONDS + HappeningRules.COOLDOWN_SECONDS)));
        Assert.Equal((8, HappeningRules.WARMUP), ((int)Current()!["id"]!, (int)Current()!["status"]!));
        Assert.Equal(0, HappeningRules.Score(_world, HappeningRules.HAPPENING));
    }

    [Theory]
    // own score, expected place paid (0: none)
    [InlineData(0, 0)] // nothing won, nothing paid
    [InlineData(100, 1)]
    public void The_group_happening_pays_the_group_by_its_own_coins(int score, int place)
    {
        // The group has to exist first, since a world without one holds no group happening.
        GroupRules.Found(_world, "Posse", "PS", "", "1", T0);
        Put(HappeningRules.GROUP_HAPPENING, HappeningRules.ACTIVE, T0.AddSeconds(10));
        Settle(T0);
        // Set while the happening still runs, ten seconds before its end, so the closing Settle
        // ranks the row's score.
        HappeningRules.SetScore(_world, HappeningRules.GROUP_HAPPENING, score);
        var events = Settle(T0.AddSeconds(10));
        var end = events.Single(e => (string)e["$type"]! == "groupHappeningEndEvent");
        Assert.NotNull(end["winner"]!["groupID"]);
        // A score of 0 yields an end event but no win event; "win" is then null and the place
        // falls back to 0, as the row expects.
        var win = events.SingleOrDefault(e => (string)e["$type"]! == "groupHappeningWinEvent");
        Assert.Equal(place, (int?)win?["pos"] ?? 0);
        if (win != null) Assert.Equal(200, (int)win["coins"]!);
    }

    [Theory]
    [InlineData(1, "First")]
    [InlineData(2, "Second")]
    [InlineData(3, "Third")]
    [InlineData(7, "TopTen")]
    public void Each_place_is_paid_the_coins_of_the_configuration(int place, string suffix)
    {
        // Places 1 to 3 have a key each, such as "happeningCoinsFirst", while place 7 falls under
        // "TopTen". Comparing with the loaded configuration lets the amounts change without
        // touching this test.
        Assert.Equal((int)_fixture.Con["game"]!["happeningCoins" + suffix]!, HappeningRules.Coins(_rules, HappeningRules.HAPPENING, place));
    }

    [Theory]
    // patrol odds, raid odds, event, share taken of 1000
    [InlineData(1, 0, "transportPatrolEvent", 200)]
    [InlineData(0, 1, "transportRazziaEvent", 500)]
    [InlineData(1, 1, "transportRazziaEvent", 500)] // the raid is checked first
    [InlineData(0, 0, null, 0)]
    public void Arriving_wagons_may_meet_the_law_which_takes_part_of_the_load(double patrol, double razzia, string? pushed, int taken)
    {
        TransportRules.Assign(_world, "fur", 1);
        var fur = TransportRules.Transport(_world, "fur")!;
        // Active with an end at T0 makes the wagon due in the Settle at T0 below.
        fur["status"] = TransportRules.ACTIVE;
        fur["amount"] = 1000;
        fur["dtEnd"] = Json.Time(T0);
        // Odds of 0 or 1 leave nothing to chance, and the first two odds stay at 0 so that no
        // other incident can interfere.
        TransportRules.SetIncidentChances(_world, 0, 0, patrol, razzia);
        var events = TransportRules.Settle(_world, T0);
        Assert.Equal(pushed, (string?)events.SingleOrDefault()?["$type"]);
        // The amount is what remains after the law took its share: 800 after a patrol, 500 after a
        // raid, 1000 when nobody stopped the wagon.
        Assert.Equal(1000 - taken, (int)fur["amount"]!);
        var log = WorldMeta.List(_world, "transportLog");
        Assert.Equal(pushed == null ? "arrival" : pushed == "transportPatrolEvent" ? "patrol" : "razzia", (string)log[0]["result"]!);
        if (pushed != null) Assert.Equal((taken, taken), ((int)log[0]["amount"]!, (int)events.Single()["amount"]!));
    }

    [Fact]
    public void The_main_building_reaching_a_units_level_unlocks_it_once()
    {
        var town = new TownRules(_rules);
        town.StartUpgrade(_world, "main", T0);
        town.Settle(_world, T0.AddDays(1), withProduction: false);
        // Taking the events also empties the queue, which is why a second take right after it
        // returns nothing.
        var unlocked = Assert.Single(TownRules.TakeUnlockEvents(_world));
        Assert.Equal(("unlockUnitEvent", "engineer"), ((string)unlocked["$type"]!, (string)unlocked["unitType"]!));
        Assert.Empty(TownRules.TakeUnlockEvents(_world));

        // Back at level 1 and up again (a reset account, say): the unit was told of already.
        _world.Part(PartNames.Town)["buildings"]!["main"]!["level"] = 1;
        town.StartUpgrade(_world, "main", T0.AddDays(1));
        town.Settle(_world, T0.AddDays(2), withProduction: false);
        // The building passed the same level again, yet no event came, so what was announced is
        // remembered apart from the building's level.
        Assert.Empty(TownRules.TakeUnlockEvents(_world));
    }
}
