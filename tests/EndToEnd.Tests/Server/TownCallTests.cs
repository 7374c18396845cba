using Frontier.Server;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The town calls with real handling: costs from the configuration, jobs on the server clock, changed parts with new versions.</summary>
public sealed class TownCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public TownCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// Follows one upgrade from payment to completion. The price and duration come from the
    /// building itself, so the test holds when the configuration changes them.
    /// </summary>
    [Fact]
    public async Task An_upgrade_pays_its_money_and_finishes_when_its_time_is_up_on_the_server_clock()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // The checks at the end read this world again after the upgrade, so they rely on later
        // calls not changing the object.
        var before = Server.WorldOf(deviceId)!;
        var main = before.Part("town")["buildings"]!["main"]!;
        var cost = (int)main["upgradeCosts"]!["money"]!;
        var seconds = (int)main["upgradeDuration"]!;

        var answer = await client.CallAsync("upgradeBuilding", [("type", "main")]);
        var town = answer.Part("town")!;
        var job = (JObject)((JObject)town["next"]!).Properties().Single().Value;
        // Shifting the clock finishes nothing by itself; the job ends when SettleJobsAsync runs
        // after it.
        Server.Clock.Shift(TimeSpan.FromSeconds(seconds));
        await Server.SettleJobsAsync();
        var pushed = (await client.NextEventAsync("serverEvents"))[0][0]!;

        Assert.Equal(1, answer.StatusCode);
        // One call raises the version of a changed part by exactly one, however many values inside
        // it changed.
        Assert.Equal(before.VersionOf("town") + 1, (int)town["version"]!);
        Assert.Equal((int)before.Part("town")["wares"]!["money"]! - cost, (int)town["wares"]!["money"]!);
        // Class 0 is a building job; the recruiting test below finds 1 for a batch of battle
        // units.
        Assert.Equal(0, (int)job["class"]!);
        Assert.Equal("main", (string)job["type"]!);
        Assert.Equal(TimeSpan.FromSeconds(seconds), (DateTime)job["dtEnd"]! - (DateTime)job["dtStart"]!);
        Assert.Equal("modelsEvent", (string)pushed["$type"]!);
        Assert.Equal(2, (int)pushed["town"]!["buildings"]!["main"]!["level"]!);
        Assert.Empty((JObject)pushed["town"]!["next"]!);
    }

    /// <summary>
    /// Two worlds start the same upgrade and one job is then spoiled. The sound world must still
    /// reach level 2, and the broken one must not fill the log with the same error on every pass.
    /// </summary>
    [Fact]
    public async Task A_world_whose_jobs_cannot_be_settled_is_logged_once_and_the_other_worlds_still_settle()
    {
        var (broken, brokenId, _) = await _fixture.BoundClientAsync();
        var (sound, _, _) = await _fixture.BoundClientAsync();
        await using var _broken = broken;
        await using var _sound = sound;
        Assert.Equal(1, (await broken.CallAsync("upgradeBuilding", [("type", "main")])).StatusCode);
        Assert.Equal(1, (await sound.CallAsync("upgradeBuilding", [("type", "main")])).StatusCode);
        // Text in the place of the number makes this job impossible to settle when its time is up.
        await Server.EditWorldAsync(brokenId, world =>
            ((JObject)world.Part("town")["next"]!).Properties().Single().Value["class"] = "not a job class");
        var seconds = (int)Server.WorldOf(brokenId)!.Part("town")["buildings"]!["main"]!["upgradeDuration"]!;

        Server.Clock.Shift(TimeSpan.FromSeconds(seconds));
        await Server.SettleJobsAsync();
        // The second pass meets the broken job again; without it, the single log entry checked
        // below would prove nothing.
        await Server.SettleJobsAsync();
        var pushed = (await sound.NextEventAsync("serverEvents"))[0][0]!;

        Assert.Equal(2, (int)pushed["town"]!["buildings"]!["main"]!["level"]!);
        // Filtered by device id, because the log is shared with the other tests of the class.
        Assert.Single(Server.Log.Snapshot(), line => line.Level == Microsoft.Extensions.Logging.LogLevel.Error && line.Message.Contains(brokenId));
    }

    /// <summary>
    /// The three rows stand for a building that needs a higher town hall, one that is refused with
    /// a word about an outpost, and a type that does not exist. Only a part of the message is
    /// compared, so its wording can change around it.
    /// </summary>
    [Theory]
    [InlineData("telegraph", "main must reach level 3")]
    [InlineData("fur", "outpost")]
    [InlineData("saloon", "no such building")]
    public async Task Upgrades_the_rules_forbid_are_refused_with_a_message_for_the_player(string type, string message)
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var answer = await client.CallAsync("upgradeBuilding", [("type", type)]);

        Assert.Equal(4, answer.StatusCode);
        Assert.Contains(message, answer.Message);
    }

    /// <summary>
    /// The bakery's upgrade keeps the builder busy, so a second upgrade is refused, while
    /// buyAndStartBuilding starts it for 10 coins. Both jobs then run side by side.
    /// </summary>
    [Fact]
    public async Task A_second_job_needs_a_free_builder_or_the_coins_for_one()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await client.CallAsync("upgradeBuilding", [("type", "bakery")]);
        // Read after the first upgrade and before the refused call, so the difference of 10 also
        // shows that the refusal cost nothing.
        var coinsBefore = (int)Server.WorldOf(deviceId)!.Part("user")["coin"]!;

        var refused = await client.CallAsync("upgradeBuilding", [("type", "housing")]);
        var bought = await client.CallAsync("buyAndStartBuilding", [("type", "housing")]);

        Assert.Contains("builders are busy", refused.Message);
        Assert.Equal(1, bought.StatusCode);
        Assert.Equal(coinsBefore - 10, (int)bought.Part("user")!["coin"]!);
        Assert.Equal(2, ((JObject)bought.Part("town")!["next"]!).Count);
    }

    [Fact]
    public async Task Buy_and_start_charges_twelve_coins_per_hour_of_income_for_the_missing_money()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // An empty stock makes the whole price missing, so all of it is charged in coins.
            world.Part("town")["wares"]!["money"] = 0;
            world.MarkChanged("town");
        });

        // main costs 880 money; the income is raised to 2000 per hour, so ceil(880 / 2000 * 12) = 6 coins.
        var answer = await client.CallAsync("buyAndStartBuilding", [("type", "main")]);

        Assert.Equal(1, answer.StatusCode);
        // 880 / 2000 * 12 is 5.28, rounded up to 6, and comes off the 200 coins of a new world. No
        // other job is running, so nothing is added for a builder.
        Assert.Equal(200 - 6, (int)answer.Part("user")!["coin"]!);
        Assert.Equal(0, (int)answer.Part("town")!["wares"]!["money"]!);
    }

    /// <summary>
    /// The job's end is moved to 2100 seconds from now, which makes the price independent of the
    /// barracks' configured duration. The 8 coins are the same as in the first row of the rounding
    /// table further down.
    /// </summary>
    [Fact]
    public async Task Finishing_a_job_costs_one_coin_per_started_five_minutes_computed_as_the_client_does()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var upgrade = await client.CallAsync("upgradeBuilding", [("type", "barracks")]);
        var nextId = (int)((JObject)upgrade.Part("town")!["next"]!).Properties().Single().Value["nextID"]!;
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("town")["next"]![nextId.ToString()]!["dtEnd"] = Json.Time(Server.Clock.UtcNow.AddSeconds(2100));
            world.MarkChanged("town");
        });

        var answer = await client.CallAsync("finishNext", [("nextID", nextId.ToString())]);

        Assert.Equal(1, answer.StatusCode);
        Assert.Equal(200 - 8, (int)answer.Part("user")!["coin"]!);
        Assert.Equal(2, (int)answer.Part("town")!["buildings"]!["barracks"]!["level"]!);
        Assert.Empty((JObject)answer.Part("town")!["next"]!);
    }

    /// <summary>
    /// The clock passes the job's end by one second, but SettleJobsAsync is not called, so
    /// finishNext itself finds the job overdue. It completes the upgrade and leaves the 200 coins
    /// as they were.
    /// </summary>
    [Fact]
    public async Task Finishing_a_job_whose_time_ran_out_costs_nothing_and_an_unknown_job_is_refused()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var upgrade = await client.CallAsync("upgradeBuilding", [("type", "energy")]);
        var job = ((JObject)upgrade.Part("town")!["next"]!).Properties().Single().Value;
        Server.Clock.Shift((DateTime)job["dtEnd"]! - (DateTime)job["dtStart"]! + TimeSpan.FromSeconds(1));

        var late = await client.CallAsync("finishNext", [("nextID", (string)job["nextID"]!)]);
        var unknown = await client.CallAsync("finishNext", [("nextID", "999")]);

        Assert.Equal(1, late.StatusCode);
        Assert.Equal(200, (int)late.Part("user")!["coin"]!);
        Assert.Equal(2, (int)late.Part("town")!["buildings"]!["energy"]!["level"]!);
        Assert.Equal(4, unknown.StatusCode);
    }

    /// <summary>
    /// Four troopers cost 4 * 50 = 200 money and take 4 * 5 = 20 seconds. They count among the
    /// town's battle units at once, while still in training, and use up four of the places the
    /// barracks have left.
    /// </summary>
    [Fact]
    public async Task Recruiting_queues_a_batch_of_the_first_unit_and_counts_it_against_the_barracks()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var town = Server.WorldOf(deviceId)!.Part("town");
        var recruitable = (int)town["recruitableUnits"]!["battle"]!;

        var answer = await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "4")]);
        var after = answer.Part("town")!;
        var batch = ((JObject)after["next"]!).Properties().Single().Value;
        // More than the barracks can take and a negative number are both refused with status 4.
        var tooMany = await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "999")]);
        var negative = await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "-1")]);

        Assert.Equal(1, answer.StatusCode);
        Assert.Equal((int)town["wares"]!["money"]! - 4 * 50, (int)after["wares"]!["money"]!);
        Assert.Equal((int)town["battleUnits"]!["trooper"]! + 4, (int)after["battleUnits"]!["trooper"]!);
        Assert.Equal(recruitable - 4, (int)after["recruitableUnits"]!["battle"]!);
        Assert.Equal(1, (int)batch["class"]!);
        Assert.Equal(4, (int)batch["num"]!);
        Assert.Equal(TimeSpan.FromSeconds(4 * 5), (DateTime)batch["dtEnd"]! - (DateTime)batch["dtStart"]!);
        Assert.Equal(4, tooMany.StatusCode);
        Assert.Equal(4, negative.StatusCode);
    }

    /// <summary>
    /// A new town has 5 troopers. The first batch starts at once and makes them 9; the second only
    /// waits, so the count stays at 9 until the first ends after 20 seconds, and then rises to 9 +
    /// 3 = 12.
    /// </summary>
    [Fact]
    public async Task Battle_batches_run_one_after_another_and_count_as_owned_from_their_start()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var first = (await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "4")])).Part("town")!;
        var second = (await client.CallAsync("recruitUnits", [("class", "battle"), ("num", "3")])).Part("town")!;
        var batches = ((JObject)second["next"]!).Properties().Select(p => p.Value).ToArray();
        Server.Clock.Shift(TimeSpan.FromSeconds(4 * 5));
        await Server.SettleJobsAsync();
        var settled = (await client.NextEventAsync("serverEvents"))[0][0]!["town"]!;

        Assert.Equal(9, (int)first["battleUnits"]!["trooper"]!);
        Assert.Equal(9, (int)second["battleUnits"]!["trooper"]!);
        // The places in the barracks are taken when a batch is queued, not when it starts, so this
        // 8 is the same after the second batch has begun.
        Assert.Equal(8, (int)second["recruitableUnits"]!["battle"]!);
        // The second batch is planned to start at the very moment the first ends, with no gap or
        // overlap.
        Assert.Equal((DateTime)batches[0]["dtEnd"]!, (DateTime)batches[1]["dtStart"]!);
        Assert.Equal(12, (int)settled["battleUnits"]!["trooper"]!);
        Assert.Equal(3, (int)((JObject)settled["next"]!).Properties().Single().Value["num"]!);
        Assert.Equal(8, (int)settled["recruitableUnits"]!["battle"]!);
    }

    [Fact]
    public async Task Shops_fill_their_shelves_over_server_time_up_to_the_shelf_size()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var before = Server.WorldOf(deviceId)!;
        var bakery = before.Part("town")["buildings"]!["bakery"]!;
        var waiting = (int)before.Part("wares")["buildings"]!["bakery"]!;

        Server.Clock.Shift(TimeSpan.FromHours(1));
        // Production is settled only on request here; the job tests above leave it out and so get
        // no wares in their events.
        await Server.SettleJobsAsync(withProduction: true);
        var oneHour = (await client.NextEventAsync("serverEvents"))[0][0]!["wares"]!;
        // Ten more hours would bring in more than the shelf holds, so the amount must stop at the
        // shelf size.
        Server.Clock.Shift(TimeSpan.FromHours(10));
        await Server.SettleJobsAsync(withProduction: true);
        var full = (await client.NextEventAsync("serverEvents"))[0][0]!["wares"]!;

        // primaryEffect is the bakery's income per hour, cut to a whole number and added to what
        // was already waiting.
        Assert.Equal(waiting + (int)(double)bakery["primaryEffect"]!, (int)oneHour["buildings"]!["bakery"]!);
        Assert.Equal((int)bakery["shelfEffect"]!, (int)full["buildings"]!["bakery"]!);
    }

    [Fact]
    public async Task Collecting_moves_the_waiting_money_into_the_stock()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var before = Server.WorldOf(deviceId)!;
        var waiting = (int)before.Part("wares")["buildings"]!["bakery"]!;

        var answer = await client.CallAsync("transferWares", [("type", "bakery")]);

        // With nothing waiting, the sums below would hold even if the call moved no money.
        Assert.True(waiting > 0);
        Assert.Equal((int)before.Part("town")["wares"]!["money"]! + waiting, (int)answer.Part("town")!["wares"]!["money"]!);
        Assert.Equal(0, (int)answer.Part("wares")!["buildings"]!["bakery"]!);
        Assert.Equal(before.VersionOf("wares") + 1, (int)answer.Part("wares")!["version"]!);
    }

    /// <summary>
    /// The price is not simply the seconds divided by 300 and rounded up: 2100 / 300 is exactly 7,
    /// yet the client asks 8, while 300, 600 and 3600 give the exact 1, 2 and 12. Half a second
    /// already costs one coin, and zero or negative time costs nothing.
    /// </summary>
    [Theory]
    [InlineData(2100, 8)]
    [InlineData(300, 1)]
    [InlineData(600, 2)]
    [InlineData(3600, 12)]
    [InlineData(0.5, 1)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void Coins_for_time_match_the_clients_rounding(double seconds, int coins)
    {
        Assert.Equal(coins, CoinPrices.ForTime(seconds));
    }

    /// <summary>
    /// Both 4.99 and 4,99 must give the same number whatever the culture of the machine. The last
    /// argument compares to ten decimal places.
    /// </summary>
    [Theory]
    [InlineData("4.99", 4.99)]
    [InlineData("4,99", 4.99)]
    [InlineData("-3", -3.0)]
    public void Decimal_fields_are_read_with_either_separator(string text, double value)
    {
        Assert.True(WireDecimal.TryParse(text, out var read));
        Assert.Equal(value, read, 10);
    }

    /// <summary>
    /// A text with both a comma and a point could be read in two ways, so it is refused and not
    /// guessed. NaN needs a rule of its own, because the .NET parser for doubles accepts it as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("1,234.5")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("NaN")]
    public void Ambiguous_or_non_numeric_decimals_are_refused(string text)
    {
        Assert.False(WireDecimal.TryParse(text, out _));
    }
}
