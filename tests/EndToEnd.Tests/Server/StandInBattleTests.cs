using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Model;
using Frontier.Net.Json;
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in's battles follow what the setup shows: one pool of battle units, the challenge formation the client
/// draws, cover, skins, boosters and training in the fight, the opening raid's losses in the town, and fair opponents.</summary>
public sealed class StandInBattleTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The fixture files and the rules built from their constants are loaded once and shared by the
    /// tests, so a test changes a world made by NewWorld and not these objects.
    /// </summary>
    private static readonly Fixture Files = Fixture.Load(Fixture.DefaultFolder);
    private static readonly GameRules GameRules = GameRules.Load(GameRules.DefaultFolder, Files.Con);
    private static readonly BattleRules Rules = new(GameRules);

    private readonly ServerFixture _fixture;

    public StandInBattleTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// Builds the JSON text that startBattle takes as its params field. Units and positions are
    /// both keyed by unit type, with one position per type; a defender id of -1 goes with attacks
    /// on sectors and challenges, while a duel passes the opponent's user id.
    /// </summary>
    private static string Attack(int sectorId, JObject units, JObject positions, int defenderUserId = -1, params string[] boosters) =>
        new JObject
        {
            ["sectorID"] = sectorId,
            ["units"] = units,
            ["positions"] = positions,
            ["boosters"] = new JArray(boosters),
            ["defenderUserID"] = defenderUserId,
            ["originalBattleID"] = 0,
        }.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Edits the town part inside EditWorldAsync and then marks it as changed. An edit of another
    /// part, such as the user's coins, needs its own EditWorldAsync call that marks that part.
    /// </summary>
    private async Task Town(string deviceId, Action<JObject> edit) =>
        await Server.EditWorldAsync(deviceId, world =>
        {
            edit(world.Part(PartNames.Town));
            world.MarkChanged(PartNames.Town);
        });

    private static void MainLevel(JObject town, int level) => town["buildings"]!["main"]!["level"] = level;

    /// <summary>
    /// The town holds 20 troopers and no engineer, yet 8 troopers with 12 engineers may attack:
    /// what counts is that the type is unlocked and that the total stays within the pool. 12 + 9 =
    /// 21 is one too many. The refused attacks come first and must leave the pool alone, or the
    /// full 20 would no longer be ready for the third.
    /// </summary>
    [Fact]
    public async Task Any_unlocked_types_up_to_the_pool_may_attack_and_the_losses_come_off_the_pool()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Town(deviceId, town =>
        {
            MainLevel(town, 2);
            town["battleUnits"] = new JObject { ["trooper"] = 20 };
        });

        var locked = await client.CallAsync("startBattle", [("params", Attack(3, new JObject { ["support"] = 1 }, new JObject { ["support"] = 0 }))]);
        var tooMany = await client.CallAsync("startBattle",
            [("params", Attack(3, new JObject { ["trooper"] = 12, ["engineer"] = 9 }, new JObject { ["trooper"] = 0, ["engineer"] = 5 }))]);
        var mixed = await client.CallAsync("startBattle",
            [("params", Attack(3, new JObject { ["trooper"] = 8, ["engineer"] = 12 }, new JObject { ["trooper"] = 0, ["engineer"] = 5 }))]);

        Assert.Equal((4, "your town has no support yet: it comes with the town hall's level 3"), (locked.StatusCode, locked.Message));
        Assert.Equal((4, "you have only 20 battle units ready, not 21"), (tooMany.StatusCode, tooMany.Message));
        Assert.Equal(1, mixed.StatusCode);
        var attacker = mixed.Envelope!["result"]!["battle"]!["attacker"]!;
        Assert.Equal("""{"trooper":8,"engineer":12}""", attacker["startUnits"]!.ToString(Newtonsoft.Json.Formatting.None));
        // Start minus end, summed over both types. The town may book the losses on any type, so
        // the check below compares totals: 20 less the sum lost.
        var lost = ((JObject)attacker["startUnits"]!).Properties().Sum(p => (int)p.Value - (int)attacker["endUnits"]![p.Name]!);
        Assert.True(lost > 0, "the attack lost no unit, so it shows nothing of the pool");
        var pool = (JObject)mixed.Part("town")!["battleUnits"]!;
        Assert.Equal(20 - lost, pool.Properties().Sum(p => (int)p.Value));
        // The town owned no engineers, so taking fallen engineers off their own count would leave
        // a negative number there.
        Assert.All(pool.Properties(), p => Assert.True((int)p.Value >= 0, $"{p.Name} ran below 0"));
    }

    [Fact]
    public async Task The_units_of_a_running_batch_not_yet_trained_are_not_ready()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var recruited = await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "10")]);
        Assert.Equal(1, recruited.StatusCode);

        // Five troopers were there before; the ten of the batch count in the record but are still in training.
        var tooMany = await client.CallAsync("startBattle", [("params", Attack(0, new JObject { ["trooper"] = 6 }, new JObject { ["trooper"] = 0 }))]);
        var ready = await client.CallAsync("startBattle", [("params", Attack(0, new JObject { ["trooper"] = 5 }, new JObject { ["trooper"] = 0 }))]);

        Assert.Equal((4, "you have only 5 battle units ready, not 6"), (tooMany.StatusCode, tooMany.Message));
        Assert.Equal(1, ready.StatusCode);
    }

    /// <summary>
    /// The expected line-up comes from ChallengeRules.Formation, the client's own calculation, and
    /// is compared with the defender in the server's answer. If either side changes how it places
    /// the defenders, the level where they part fails.
    /// </summary>
    [Fact]
    public async Task Each_challenge_levels_defenders_stand_where_the_clients_formation_puts_them()
    {
        var con = JsonHelper.Deserialize<Constants>(Files.Con.ToString());
        var levels = (JArray)Files.Con["challengeUnits"]!;
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // One below the number of levels, which lets the loop start every level up to and
            // including the last.
            world.Part(PartNames.User)["challengeLevel"] = levels.Count - 1;
            world.MarkChanged(PartNames.User);
        });

        for (var level = 1; level <= levels.Count; level++)
        {
            // Levels count from 1 and the array from 0; the sector id of a challenge is 1000 plus
            // its level, so level 1 is sector 1001.
            var army = levels[level - 1].Select(n => (int)n).ToArray();
            var (units, positions) = ChallengeRules.Formation(army, con.defenseUnits, con.defensePositions);

            // A single trooper is enough, since only the defender's start units and positions are
            // compared and the winner does not matter.
            var started = await client.CallAsync("startBattle", [("params", Attack(1000 + level, new JObject { ["trooper"] = 1 }, new JObject { ["trooper"] = 0 }))]);

            Assert.Equal(1, started.StatusCode);
            var defender = started.Envelope!["result"]!["battle"]!["defender"]!;
            // Sorted by type on both sides, because the order of the JSON properties is not part
            // of the rule.
            Assert.Equal(units.OrderBy(u => u.Key), ((JObject)defender["startUnits"]!).Properties().Select(p => KeyValuePair.Create(p.Name, (int)p.Value)).OrderBy(u => u.Key));
            Assert.Equal(positions.OrderBy(p => p.Key), ((JObject)defender["positions"]!).Properties().Select(p => KeyValuePair.Create(p.Name, (int)p.Value)).OrderBy(p => p.Key));
        }
    }

    /// <summary>
    /// Sends the same twelve troopers against sector 3 twice, once from position 0 and once from
    /// position 5, and compares the first volley. On the low cover 600 * 1.05 = 630 damage over 120
    /// health is 5.25, so five guards fall.
    /// </summary>
    [Fact]
    public async Task A_higher_cover_makes_the_same_attack_kill_more_in_the_turn_log()
    {
        var logs = new List<JArray>();
        foreach (var position in new[] { 0, 5 })
        {
            // A new client brings a new world for each position, so the second attack meets a
            // sector and a pool that the first has not touched.
            var (client, deviceId, _) = await _fixture.BoundClientAsync();
            await using var _client = client;
            await Town(deviceId, town => town["battleUnits"]!["trooper"] = 12);
            var started = await client.CallAsync("startBattle", [("params", Attack(3, new JObject { ["trooper"] = 12 }, new JObject { ["trooper"] = position }))]);
            Assert.Equal(1, started.StatusCode);
            logs.Add((JArray)started.Envelope!["result"]!["battle"]!["turns"]!);
        }

        // Twelve troopers deal 600 a volley against 120 health a guard: 5 % more kills 5 of the 8 guards, 30 % more kills 6.
        Assert.Equal("[[0,0,5]]", logs[0][0]["a"]!.ToString(Newtonsoft.Json.Formatting.None));
        // On the higher cover 600 * 1.3 = 780 over 120 is 6.5; a guard that is only half shot down
        // does not count, which leaves six.
        Assert.Equal("[[0,0,6]]", logs[1][0]["a"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// Each row changes one thing against the plain fight: the skin with all training at zero, or
    /// one trained value with the default skin. The first text only names the case in the failure
    /// message.
    /// </summary>
    public static TheoryData<string, string, string> Bonuses => new()
    {
        // bonus, the attacker's skin, its trooper training
        { "the cavalry skin's power", "cavalry", """{"power":0,"health":0,"medEvac":0}""" },
        { "trained power", "default", """{"power":10,"health":0,"medEvac":0}""" },
        { "trained health", "default", """{"power":0,"health":10,"medEvac":0}""" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void What_the_setup_shows_changes_the_fight(string bonus, string skin, string training)
    {
        var units = new JObject { ["trooper"] = 14 };
        var positions = new JObject { ["trooper"] = 2 };
        var sector = new JObject { ["trooper2"] = 10, ["gunner"] = 5, ["support2"] = 2 };
        var sectorPositions = new JObject { ["trooper2"] = 1, ["gunner"] = 2, ["support2"] = 4 };
        // One defender serves both fights, so the comparison relies on Fight leaving the sides it
        // is given unchanged.
        var defender = BattleSide.Of(GameRules, sector, sectorPositions, attacker: false, new JArray(), "default", null);
        var plain = Rules.Fight(BattleSide.Of(GameRules, units, positions, attacker: true, new JArray(), "default", null), defender);

        // Training is keyed by unit type, as in the town; the plain attacker gets null, which
        // stands for no training at all.
        var trained = new JObject { ["trooper"] = JObject.Parse(training) };
        var bonused = Rules.Fight(BattleSide.Of(GameRules, units, positions, attacker: true, new JArray(), skin, trained), defender);

        // Any difference in the turn log passes. The test shows that the bonus reaches the fight,
        // not how much it adds or whom it helps.
        Assert.False(JToken.DeepEquals(plain.Turns, bonused.Turns), $"{bonus} left the turn log as it was");
    }

    /// <summary>
    /// With medEvac at 5, five percent of the fallen return to the pool. They still count as fallen
    /// in the battle's endUnits, so the town ends with 20 - fallen + saved troopers.
    /// </summary>
    [Fact]
    public async Task Trained_medics_carry_off_a_share_of_the_fallen_who_stay_in_the_pool()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Town(deviceId, town =>
        {
            town["battleUnits"]!["trooper"] = 20;
            town["training"]!["trooper"] = new JObject { ["power"] = 0, ["health"] = 0, ["medEvac"] = 5 };
        });

        var started = await client.CallAsync("startBattle", [("params", Attack(4, new JObject { ["trooper"] = 20 }, new JObject { ["trooper"] = 0 }))]);

        var attacker = started.Envelope!["result"]!["battle"]!["attacker"]!;
        var fallen = 20 - (int)attacker["endUnits"]!["trooper"]!;
        // Halves round up: 10 fallen give 0.5 and so 1 saved, where the default rounding to even
        // would give 0. Below 10 fallen nobody is saved, and the next check would then fail with
        // its own message.
        var saved = (int)Math.Round(fallen * 0.05, MidpointRounding.AwayFromZero);
        Assert.True(saved > 0, $"of {fallen} fallen none was saved, so the test shows nothing");
        Assert.Equal(saved, (int)attacker["medEvac"]!);
        Assert.Equal(20 - fallen + saved, (int)started.Part("town")!["battleUnits"]!["trooper"]!);
    }

    /// <summary>
    /// A new world already has one battle in its log, a raid on the town. Its record is fetched
    /// through the same two calls a client makes, and the losses and loot it names must match what
    /// the town is missing.
    /// </summary>
    [Fact]
    public async Task The_opening_raids_losses_are_gone_from_the_town_as_its_record_says()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Single below also checks that the raid is the only battle of a world that has not fought
        // yet.
        var rows = (JArray)(await client.CallAsync("getBattles", [("userID", "1001")], "GET")).Envelope!["result"]!["battles"]!;
        var raid = (await client.CallAsync("getBattleInfo", [("battleID", (string)rows.Single()["battleID"]!)], "GET")).Envelope!["result"]!;

        var defender = raid["battle"]!["defender"]!;
        // A second world from the same files that never went through the server shows the town as
        // it was before the raid.
        var before = Files.NewWorld("raid-before").Part(PartNames.Town);
        var town = Server.WorldOf(deviceId)!.Part(PartNames.Town);
        foreach (var unit in ((JObject)defender["startUnits"]!).Properties())
        {
            var lost = (int)unit.Value - (int)defender["endUnits"]![unit.Name]!;
            Assert.Equal((int)before["defenseUnits"]![unit.Name]! - lost, (int)town["defenseUnits"]![unit.Name]!);
        }
        // Fixes the raid's outcome in numbers: five trooper2 lost and 150 money taken. A change to
        // the battle rules or to the starting town that shifts either shows up here first.
        Assert.Equal((5, 150), ((int)defender["startUnits"]!["trooper2"]! - (int)defender["endUnits"]!["trooper2"]!, (int)raid["battle"]!["attacker"]!["loot"]!["money"]!));
        Assert.Equal((int)before["wares"]!["money"]! - 150, (int)town["wares"]!["money"]!);
        // The five fallen guards free their places, so five more defense units can be recruited
        // than before.
        Assert.Equal((int)before["recruitableUnits"]!["defense"]! + 5, (int)town["recruitableUnits"]!["defense"]!);
    }

    /// <summary>
    /// Two worlds get the same six guards and the same raid; one also has two saved boosters.
    /// healthBoost has two charges, is used and drops to one, while powerBoost has none left and so
    /// does not appear in the battle.
    /// </summary>
    [Fact]
    public void The_raid_is_met_with_the_towns_saved_defense_boosters_which_spend_a_charge()
    {
        var world = Files.NewWorld("raid-boosted");
        var plain = Files.NewWorld("raid-plain");
        // Six guards, where a tenth more health changes what the raid's shots kill.
        world.Part(PartNames.Town)["defenseUnits"]!["trooper2"] = 6;
        plain.Part(PartNames.Town)["defenseUnits"]!["trooper2"] = 6;
        world.Part(PartNames.Town)["defenseBoosters"] = new JArray("healthBoost", "powerBoost");
        world.Part(PartNames.User)["boosterItems"] = new JObject { ["healthBoost"] = 2, ["powerBoost"] = 0 };
        var now = DateTime.UtcNow;

        // EnsureStarted puts the raid into the world's battle log. Both worlds and the later
        // reading use the same instant, so time cannot be what makes the two raids differ.
        BattleLog.EnsureStarted(world, GameRules, now);
        BattleLog.EnsureStarted(plain, GameRules, now);

        // Takes the only battle of the world; Single throws if there is none or more than one.
        JToken Defense(DeviceWorld w) => BattleLog.Battles(w, now).Properties().Single().Value["battle"]!;
        Assert.Equal(["healthBoost"], Defense(world)["defender"]!["boosters"]!.Select(b => (string)b!));
        Assert.Equal(1, (int)world.Part(PartNames.User)["boosterItems"]!["healthBoost"]!);
        Assert.False(JToken.DeepEquals(Defense(plain)["turns"], Defense(world)["turns"]), "the saved booster left the raid as it was");
    }

    /// <summary>
    /// The bounds are 40 and 70 percent of the player's troopers: 8 to 14 for 20, and 16 to 28 for
    /// 40. The second row shows that the band grows with the army and is not a fixed range.
    /// </summary>
    [Theory]
    [InlineData(20, 8, 14)]
    [InlineData(40, 16, 28)]
    public async Task Duel_opponents_come_from_the_band_around_the_players_battle_units(int troopers, int least, int most)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Town(deviceId, town => town["battleUnits"]!["trooper"] = troopers);
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part(PartNames.User)["coin"] = 100;
            world.MarkChanged(PartNames.User);
        });

        var armies = new List<int>();
        var first = (JObject)(await client.CallAsync("getDuelOpponent", [], "GET")).Envelope!["result"]!["duel"]!;
        armies.Add(Size(first));
        // Three changes after the first opponent give four armies to hold against the band.
        for (var change = 0; change < 3; change++)
        {
            armies.Add(Size((JObject)(await client.CallAsync("changeDuelOpponent")).Envelope!["result"]!["duel"]!));
        }

        Assert.All(armies, army => Assert.InRange(army, least, most));
        // The opponent is asked for again because the changes above replaced the first one; its
        // user id has to be the defender of the attack on sector 500.
        var duel = await client.CallAsync("startBattle", [("params", Attack(500, new JObject { ["trooper"] = troopers }, new JObject { ["trooper"] = 0 },
            (int)(await client.CallAsync("getDuelOpponent", [], "GET")).Envelope!["result"]!["duel"]!["opponent"]!["userID"]!))]);
        // The whole pool attacks an army of at most 70 percent of its size, and must win even from
        // the lowest cover.
        Assert.Equal("attacker", (string)duel.Envelope!["result"]!["winner"]!);
    }

    private static int Size(JObject duel) => ((JObject)duel["units"]!).Properties().Sum(p => (int)p.Value);

    /// <summary>
    /// Guards the balance of the start: if the configuration makes a sector stronger or the first
    /// barracks smaller, the failure message names the sector and its units.
    /// </summary>
    [Fact]
    public void A_town_of_its_first_hour_frees_every_sector_of_the_first_region_from_the_lowest_cover()
    {
        var world = Files.NewWorld("first-hour");
        var town = world.Part(PartNames.Town);
        // What the barracks of the first hour hold, all troopers, on the lowest cover, with no booster, skin or training.
        var army = (int)(double)town["buildings"]!["barracks"]!["primaryEffect"]!;
        // Sectors that are free from the start have no fight to win and are left out.
        foreach (var sector in ((JArray)world.Part(PartNames.Map)["sectors"]!).OfType<JObject>().Where(s => !(bool)s["isLiberated"]!))
        {
            // Both sides are built anew for each sector, so every fight starts with the full army
            // and no losses carry over from the one before.
            var outcome = Rules.Fight(
                BattleSide.Of(GameRules, new JObject { ["trooper"] = army }, new JObject { ["trooper"] = 0 }, attacker: true, new JArray(), "default", null),
                BattleSide.Of(GameRules, (JObject)sector["units"]!, (JObject)sector["positions"]!, attacker: false, new JArray(), "default", null));
            Assert.True(outcome.AttackerWon, $"{army} troopers lose sector {sector["sectorID"]}: {sector["units"]!.ToString(Newtonsoft.Json.Formatting.None)}");
        }
    }
}
