/*
 * Checks boosters on two levels: one test calls the battle rules directly, the others send
 * startBattle and buyBoosterItem through a client bound to its own device. Those call tests follow
 * one path: get a client and device id from the fixture, let Give write coins, charges and
 * troopers into that device's world, make the call, then check the answer or the stored world. The
 * fight expected from the server is worked out here with rules loaded from the same fixture files,
 * so both must agree turn for turn.
 */
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Boosters on the stand-in server: charges bought for coins one by one, spent one a battle, and their effects counted in the fight.</summary>
public sealed class BoosterCallTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Static fields are initialised from top to bottom, and each of these three uses the one
    /// before it, so their order must stay.
    /// </summary>
    private static readonly Fixture Files = Fixture.Load(Fixture.DefaultFolder);
    private static readonly GameRules GameRulesOfFixture = GameRules.Load(GameRules.DefaultFolder, Files.Con);
    private static readonly BattleRules Rules = new(GameRulesOfFixture);

    private readonly ServerFixture _fixture;

    public BoosterCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    private static JObject Army(int troopers) => new() { ["trooper"] = troopers };

    /// <summary>
    /// Must match the guards the server puts in sector 3, because the battle test compares its own
    /// fight with the server's. Each read builds a new object, so no test can change another's
    /// army.
    /// </summary>
    private static JObject Sector3 => new() { ["trooper2"] = 8, ["gunner"] = 4 };

    /// <summary>
    /// Builds the JSON text for the "params" field of startBattle. Sector 3 and position 1 are
    /// repeated in the expected fight of the health booster test, so change them together. With no
    /// booster named the list is empty, not null.
    /// </summary>
    private static string Attack(int troopers, params string[] boosters) =>
        new JObject
        {
            ["sectorID"] = 3,
            ["units"] = Army(troopers),
            ["positions"] = new JObject { ["trooper"] = 1 },
            ["boosters"] = new JArray(boosters),
            ["defenderUserID"] = -1,
            ["originalBattleID"] = 0,
        }.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Replaces the whole boosterItems object, so only the two given charges remain, but sets just
    /// the trooper count and leaves other units as they are. Both edited parts are marked as
    /// changed within the same edit.
    /// </summary>
    private async Task Give(string deviceId, int coin, int troopers, int powerCharges, int healthCharges) =>
        await Server.EditWorldAsync(deviceId, world =>
        {
            var user = world.Part(PartNames.User);
            user["coin"] = coin;
            user["boosterItems"] = new JObject { ["powerBoost"] = powerCharges, ["healthBoost"] = healthCharges };
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = troopers;
            world.MarkChanged(PartNames.User);
            world.MarkChanged(PartNames.Town);
        });

    [Fact]
    public void More_health_lets_a_side_lose_fewer_units_to_the_same_fire()
    {
        var plain = Rules.Fight(Army(12), Sector3);
        var healthier = Rules.Fight(Army(12), Sector3, attackerHealthFactor: 1.5);
        var tougherFoe = Rules.Fight(Army(12), Sector3, defenderHealthFactor: 1.5);

        // Flattens one side's shots over all turns and adds up the third entry of each shot, the
        // units it killed.
        int Losses(JArray turns, string side) => turns.SelectMany(t => t[side]!).Sum(shot => (int)shot[2]!);
        // The attacker's dead are what the defender's shots killed ("d"), and the other way round.
        Assert.True(Losses(healthier.Turns, "d") < Losses(plain.Turns, "d"), "the health factor saved no attacker");
        Assert.True(Losses(tougherFoe.Turns, "a") < Losses(plain.Turns, "a"), "the defender's health factor saved no defender");
        // A factor that is no number or not above nothing leaves the health as it is.
        Assert.Equal(plain.Turns.ToString(), Rules.Fight(Army(12), Sector3, attackerHealthFactor: double.NaN).Turns.ToString());
        // Comparing the turns as text covers each shot, not only the totals. It relies on the
        // rules giving the same turns for the same input.
        Assert.Equal(plain.Turns.ToString(), Rules.Fight(Army(12), Sector3, attackerHealthFactor: 0).Turns.ToString());
    }

    [Fact]
    public async Task A_health_booster_counts_as_that_many_percent_more_health_and_each_used_booster_spends_one_charge()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Both types hold charges, so the last check can tell them apart: health falls from 3 to 2
        // while the unused power stays at 2.
        await Give(deviceId, coin: 0, troopers: 12, powerCharges: 2, healthCharges: 3);

        var started = await client.CallAsync("startBattle", [("params", Attack(12, "healthBoost"))]);

        Assert.Equal(1, started.StatusCode);
        var record = started.Envelope!["result"]!["battle"]!;
        // The troopers stand on position 1 (10 % cover), sector 3's guards on theirs.
        var defender = BattleSide.Of(GameRulesOfFixture, Sector3, new JObject { ["trooper2"] = 1, ["gunner"] = 3 }, attacker: false, new JArray(), "default", null);
        // Repeats the server's fight with any set of boosters; called with none it gives the fight
        // without a bonus.
        BattleRules.Outcome Fought(params string[] boosters) => Rules.Fight(
            BattleSide.Of(GameRulesOfFixture, Army(12), new JObject { ["trooper"] = 1 }, attacker: true, new JArray(boosters), "default", null), defender);
        var expected = Fought("healthBoost");
        // If both fights came out alike, the comparison with the server would pass even when the
        // booster had no effect there.
        Assert.NotEqual(Fought().Turns.ToString(), expected.Turns.ToString()); // the bonus shows in this fight
        Assert.Equal(expected.Turns.ToString(), record["turns"]!.ToString());
        Assert.Equal(["healthBoost"], record["attacker"]!["boosters"]!.Select(b => (string)b!));
        var held = started.Part("user")!["boosterItems"]!;
        Assert.Equal((2, 2), ((int)held["powerBoost"]!, (int)held["healthBoost"]!));
    }

    [Fact]
    public async Task A_booster_without_charges_or_listed_twice_is_refused_and_nothing_is_spent()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // One health charge is enough for a single use, so listing it twice has to fail as a bad
        // list (status 2) and not as a lack of charges (status 4).
        await Give(deviceId, coin: 0, troopers: 12, powerCharges: 0, healthCharges: 1);

        var none = await client.CallAsync("startBattle", [("params", Attack(12, "powerBoost"))]);
        var twice = await client.CallAsync("startBattle", [("params", Attack(12, "healthBoost", "healthBoost"))]);

        Assert.Equal((4, "you have no powerBoost left"), (none.StatusCode, none.Message));
        Assert.Equal((2, "boosters: healthBoost is listed twice"), (twice.StatusCode, twice.Message));
        // Read after both refusals, so one look covers both: the single charge and all 12 troopers
        // must still be there.
        var world = Server.WorldOf(deviceId)!;
        Assert.Equal(1, (int)world.Part(PartNames.User)["boosterItems"]!["healthBoost"]!);
        Assert.Equal(12, (int)world.Part(PartNames.Town)["battleUnits"]!["trooper"]!);
    }

    [Fact]
    public async Task Bought_charges_cost_the_boosters_coin_price_each_and_add_as_many_charges()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Starts with one charge to show that a purchase adds to what is held: 1 + 5 = 6.
        await Give(deviceId, coin: 100, troopers: 0, powerCharges: 1, healthCharges: 0);

        var bought = await client.CallAsync("buyBoosterItem", [("type", "powerBoost"), ("charges", "5")]);

        Assert.Equal(1, bought.StatusCode);
        var user = bought.Part("user")!;
        Assert.Equal(50, (int)user["coin"]!); // 5 charges at 10 coins
        Assert.Equal(6, (int)user["boosterItems"]!["powerBoost"]!);
    }

    /// <summary>
    /// Each row holds a label, type, charges, status and message. 0 and 100 lie just outside the
    /// range of 1 to 99, and the last row asks 3 × 10 = 30 coins of a user with 29.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Refusals => new()
    {
        { "an unknown type", "shield", "1", 2, "no such booster: shield" },
        { "no charges", "powerBoost", "0", 2, "charges must be 1 to 99" },
        { "fewer than none", "powerBoost", "-3", 2, "charges must be 1 to 99" },
        { "more than one purchase takes", "powerBoost", "100", 2, "charges must be 1 to 99" },
        { "too few coins", "powerBoost", "3", 4, "this costs 30 coins and you have 29" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_purchase_is_refused_with_a_message_and_takes_nothing(string purchase, string type, string charges, int status, string message)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // At 10 coins a charge, 100 charges would cost far more than 29 coins, yet that row
        // expects the range message, so the range has to be checked before the price.
        await Give(deviceId, coin: 29, troopers: 0, powerCharges: 1, healthCharges: 0);

        var answer = await client.CallAsync("buyBoosterItem", [("type", type), ("charges", charges)]);

        // Uses Assert.True to put the row's label and the actual answer into the failure text.
        Assert.True((status, message) == (answer.StatusCode, answer.Message), purchase + ": " + answer.StatusCode + " " + answer.Message);
        var user = Server.WorldOf(deviceId)!.Part(PartNames.User);
        Assert.Equal(29, (int)user["coin"]!);
        Assert.Equal(1, (int)user["boosterItems"]!["powerBoost"]!);
    }
}
