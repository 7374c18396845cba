using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The turn log counts units killed, so a replay that takes each shot off the target's count ends at the record's
/// end units; positions are indices into the configured position lists.</summary>
public sealed class BattleLogTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Static, so that the files are read once although xUnit creates a new instance of the class
    /// for each case. Rules is built from Files.Con and must stay below it, as static fields are
    /// initialised in the order they are written.
    /// </summary>
    private static readonly Fixture Files = Fixture.Load(Fixture.DefaultFolder);
    private static readonly BattleRules Rules = new(GameRules.Load(GameRules.DefaultFolder, Files.Con));

    private readonly ServerFixture _fixture;

    public BattleLogTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// The cases cover a group present with a count of 0 as well as a side with no groups at all,
    /// which the rules must both accept. The last value is the power factor handed to the fight.
    /// </summary>
    public static TheoryData<string, string, string, double> Battles => new()
    {
        { "even fight", """{"trooper":10}""", """{"trooper2":10}""", 1 },
        { "mixed armies with a booster", """{"trooper":8,"engineer":3,"support":2}""", """{"trooper2":6,"gunner":4,"support2":1}""", 1.2 },
        { "overwhelming attacker", """{"trooper":60,"engineer":20}""", """{"trooper2":3,"gunner":1}""", 1 },
        { "overwhelming defender", """{"trooper":2}""", """{"trooper2":40,"gunner":10}""", 1 },
        { "attacker without units", """{"trooper":0}""", """{"trooper2":5}""", 1 },
        { "defender without units", """{"trooper":5}""", """{}""", 1 },
        { "a single unit a side", """{"trooper":1}""", """{"trooper2":1}""", 1 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void Each_groups_logged_kills_add_up_to_its_start_minus_its_end_and_never_run_below_zero(string battle, string attacker,
        string defender, double powerFactor)
    {
        var attackerUnits = JObject.Parse(attacker);
        var defenderUnits = JObject.Parse(defender);

        var outcome = Rules.Fight(attackerUnits, defenderUnits, powerFactor);

        // Kills under "a" are the attacker's, so they come off the defender's units and their
        // indices are read in the defender's order; the next line does the reverse.
        AssertKillsAddUp(battle, outcome.Turns, "a", Rules.Order(attacker: false), defenderUnits, outcome.DefenderEnd);
        AssertKillsAddUp(battle, outcome.Turns, "d", Rules.Order(attacker: true), attackerUnits, outcome.AttackerEnd);
    }

    [Fact]
    public void A_shot_on_a_group_that_fell_earlier_in_the_turn_kills_none()
    {
        var outcome = Rules.Fight(new JObject { ["trooper"] = 60, ["engineer"] = 20 }, new JObject { ["trooper2"] = 3 });

        // Both groups aim at the troopers; the first shot takes all three, the second finds none standing.
        Assert.True(outcome.AttackerWon);
        // Each shot is [shooter index, target index, kills]. Group 0 kills all three of target 0,
        // and group 1 aimed at the same target, so its shot stays in the log with 0 kills.
        Assert.Equal("[[0,0,3],[1,0,0]]", outcome.Turns[0]["a"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Every_position_of_the_configuration_carries_its_index_and_every_stored_formation_stands_on_one()
    {
        foreach (var list in new[] { "battlePositions", "defensePositions" })
        {
            var positions = (JArray)Files.Con[list]!;
            // Six entries are what makes 0 to 5 the valid range in the other checks.
            Assert.Equal(6, positions.Count);
            // Pairs each entry with its place in the array, so a reordered or duplicated position
            // fails.
            Assert.All(positions.Select((entry, index) => (entry, index)), p => Assert.Equal(p.index, (int)p.entry["position"]!));
        }
        var world = Files.NewWorld("device-positions");
        // Gathers formations from three sources: the sectors in the map's arrays, the town's
        // defense and the roster's players. Map properties that are not arrays are skipped, but
        // each sector object found must have positions.
        var formations = world.Part(PartNames.Map).Properties().Select(p => p.Value).OfType<JArray>()
            .SelectMany(sectors => sectors.OfType<JObject>()).Select(sector => (JObject)sector["positions"]!)
            .Append((JObject)world.Part(PartNames.Town)["defensePositions"]!)
            .Concat(Roster.Players.Select(player => player.Positions()));
        Assert.All(formations.SelectMany(formation => formation.Properties()), place => Assert.InRange((int)place.Value, 0, 5));
    }

    [Fact]
    public async Task A_battle_still_running_is_listed_as_active_and_a_finished_one_as_won_or_lost()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("user")["challengeLevel"] = 1;
            world.MarkChanged("user");
        });
        var started = await client.CallAsync("startBattle", [("params", Params("trooper", 5, 0, ""","sectorID":1002,"defenderUserID":-1,"originalBattleID":0"""))]);
        var runningId = (int)started.Envelope!["result"]!["battleID"]!;

        // The clock is not moved after the start, so the new battle is still running when the list
        // is read.
        var rows = (JArray)(await client.CallAsync("getBattles", [("userID", "1001")], "GET")).Envelope!["result"]!["battles"]!;

        // Result 0 marks a running battle; the finished ones carry 1 or 2.
        Assert.Equal(0, (int)rows.Single(row => (int)row["battleID"]! == runningId)["result"]!);
        Assert.All(rows.Where(row => (int)row["battleID"]! != runningId), row => Assert.InRange((int)row["result"]!, 1, 2));
    }

    [Fact]
    public async Task The_raid_a_new_world_starts_with_replays_to_its_end_units_and_places_every_defender()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var reports = await client.CallAsync("getBattles", [("userID", "1001")], "GET");
        var raidId = (string)reports.Envelope!["result"]!["battles"]![0]!["battleID"]!;

        var raid = (await client.CallAsync("getBattleInfo", [("battleID", raidId)], "GET")).Envelope!["result"]!["battle"]!;

        var turns = (JArray)raid["turns"]!;
        Assert.NotEmpty(turns);
        // Each side is paired with the other side's shots, since those are what reduce it, and
        // with its own unit order for reading the target indices.
        foreach (var (side, shots, order) in new[] { ("attacker", "d", Rules.Order(attacker: true)), ("defender", "a", Rules.Order(attacker: false)) })
        {
            var team = raid[side]!;
            var start = (JObject)team["startUnits"]!;
            AssertKillsAddUp("raid", turns, shots, order, start, (JObject)team["endUnits"]!);
            // A unit without a position counts as -1, which falls outside the range and fails the
            // check.
            Assert.All(start.Properties(), unit => Assert.InRange((int?)team["positions"]![unit.Name] ?? -1, 0, 5));
        }
    }

    /// <summary>
    /// 0 and 5 are the two ends of the range, while 6, equal to the number of positions, and -1 lie
    /// just outside it.
    /// </summary>
    [Theory]
    [InlineData("startBattle", 0)]
    [InlineData("startBattle", 5)]
    [InlineData("startBattle", 6)]
    [InlineData("startBattle", -1)]
    [InlineData("setTownDefense", 0)]
    [InlineData("setTownDefense", 3)]
    [InlineData("setTownDefense", 5)]
    [InlineData("setTownDefense", 6)]
    public async Task Positions_0_to_5_are_taken_and_one_equal_to_the_count_is_refused_with_the_range(string call, int position)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var battle = call == "startBattle";
        var extra = battle ? ""","sectorID":2,"defenderUserID":-1,"originalBattleID":0""" : "";
        // The opening raid took the town's guards: give it five to place again.
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("town")["defenseUnits"]!["trooper2"] = 5;
            world.MarkChanged("town");
        });

        // An attack places troopers and a town defense places trooper2, five of them in either
        // case, so only the position can cause a refusal.
        var answer = await client.CallAsync(call, [("params", Params(battle ? "trooper" : "trooper2", 5, position, extra))]);

        var town = Server.WorldOf(deviceId)!.Part("town");
        if (position is >= 0 and <= 5)
        {
            Assert.Equal(1, answer.StatusCode);
            // Both calls answer with a battle record; the placed unit is on the attacker's side
            // for an attack and on the defender's for a town defense.
            var side = battle ? "attacker" : "defender";
            Assert.Equal(position, (int)answer.Envelope!["result"]!["battle"]![side]!["positions"]![battle ? "trooper" : "trooper2"]!);
        }
        else
        {
            Assert.Equal(2, answer.StatusCode);
            Assert.Contains("must stand on a position from 0 to 5", answer.Message);
            // A refusal leaves the world as it was: the five units are still there and the guards
            // keep position 1, which none of the refused calls asked for.
            Assert.Equal(5, (int)town[battle ? "battleUnits" : "defenseUnits"]![battle ? "trooper" : "trooper2"]!);
            Assert.Equal(1, (int)town["defensePositions"]!["trooper2"]!);
        }
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// With two dollar signs only doubled braces insert values, and single ones are JSON.
    /// Params("trooper", 5, 0, "") gives
    /// {"units":{"trooper":5},"positions":{"trooper":0},"boosters":[]}. A non-empty extra must
    /// begin with a comma, because it is put in straight after the boosters.
    /// </summary>
    private static string Params(string unit, int count, int position, string extra) =>
        $$"""{"units":{"{{unit}}":{{count}}},"positions":{"{{unit}}":{{position}}},"boosters":[]{{extra}}}""";

    /// <summary>Takes one side's logged kills off the other team's running counts and checks they end at its end units.</summary>
    private static void AssertKillsAddUp(string battle, JArray turns, string side, IReadOnlyList<string> targetOrder, JObject start, JObject end)
    {
        // Starts from the full order and counts an absent type as 0, so a side given as {} can be
        // checked too.
        var left = targetOrder.ToDictionary(type => type, type => (int?)start[type] ?? 0);
        foreach (var shot in turns.SelectMany(turn => (JArray)turn[side]!))
        {
            var type = targetOrder[(int)shot[1]!];
            var killed = (int)shot[2]!;
            // Tested before the subtraction and for each shot: with 3 left, a logged 4 fails at
            // that shot, and the message names it.
            Assert.True(killed >= 0 && killed <= left[type], $"{battle}: shot {shot.ToString(Newtonsoft.Json.Formatting.None)} kills {killed} of {left[type]} {type}");
            left[type] -= killed;
        }
        // Goes through the whole order, so a type that appears only in the end units is caught;
        // one missing there counts as 0.
        foreach (var type in targetOrder)
        {
            Assert.True(left[type] == ((int?)end[type] ?? 0), $"{battle}: {type} ends at {(int?)end[type] ?? 0} but its logged kills leave {left[type]}");
        }
    }
}
