/*
 * Checks over a real client connection that a quest, a calendar day and a store receipt each pay
 * once, and that a refused call pays nothing. Each test binds a new device through the fixture, so
 * player worlds stay apart, while the server and its clock are shared by the whole class. Tests
 * set up state with EditWorldAsync, then read results from the answer's parts or from the stored
 * world. The expected statuses are 1 for a paid claim, 4 for a refused one and 2 for a bad field.
 */
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Rewards are handed out once: a finished quest's configured reward, the daily calendar, and coins for a store receipt.</summary>
public sealed class RewardCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public RewardCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    [Fact]
    public async Task A_finished_quest_pays_its_configured_reward_once_and_closes()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Claimed before any progress is set, so the refusal shows that the quest must be finished
        // first.
        var early = await client.CallAsync("claimQuestReward", [("questID", "1")]);
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("user")["quests"]![0]!["objectives"]![0]!["progress"] = 3.0;
            world.MarkChanged("user");
        });
        // Read before the claim, so the check below holds for any starting amount of money.
        var money = (int)Server.WorldOf(deviceId)!.Part("town")["wares"]!["money"]!;

        var claimed = await client.CallAsync("claimQuestReward", [("questID", "1")]);
        var twice = await client.CallAsync("claimQuestReward", [("questID", "1")]);

        Assert.Equal(4, early.StatusCode);
        Assert.Equal(1, claimed.StatusCode);
        Assert.True(JToken.DeepEquals(JObject.Parse("{\"class\":\"resource\",\"type\":\"money\",\"amount\":500}"), claimed.Envelope!["result"]!["reward"]));
        Assert.Equal(money + 500, (int)claimed.Part("town")!["wares"]!["money"]!);
        // The paid quest leaves the list and tracking falls back to 0, so the repeated claim finds
        // no quest 1 to pay.
        Assert.Empty((JArray)claimed.Part("user")!["quests"]!);
        Assert.Equal(0, (int)claimed.Part("user")!["trackedQuestID"]!);
        Assert.Equal(4, twice.StatusCode);
    }

    [Fact]
    public async Task The_daily_reward_comes_once_a_day_walking_the_calendar()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var first = await client.CallAsync("claimDailyReward");
        var sameDay = await client.CallAsync("claimDailyReward");
        // The clock is frozen and a new day comes only by this shift. It stays shifted for tests
        // that run later in the class.
        Server.Clock.Shift(TimeSpan.FromDays(1));
        var nextDay = await client.CallAsync("claimDailyReward");

        Assert.Equal(1, first.StatusCode);
        Assert.Equal("money", (string)first.Envelope!["result"]!["reward"]!["type"]!);
        Assert.Equal(4, sameDay.StatusCode);
        Assert.Equal("booster", (string)nextDay.Envelope!["result"]!["reward"]!["class"]!);
        // Two paid claims give index 2, so the refused one in between did not move the calendar.
        Assert.Equal(2, (int)nextDay.Part("user")!["dailyReward"]!["index"]!);
    }

    [Theory]
    [InlineData("4.99")]
    [InlineData("4,99")]
    public async Task A_store_receipt_credits_its_coins_once_whichever_decimal_separator_the_price_has(string price)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        (string, string)[] fields = [("receiptJsonString", "{\"productId\":\"coins_small\",\"orderId\":\"GPA.1\"}"), ("signature", "c2ln"),
            ("localizedPrice", price), ("isoCurrencyCode", "USD")];

        // Both price cases send the same order id to the shared server and both expect payment, so
        // a used order must not block another device.
        var paid = await client.CallAsync("payGooglePayment", fields);
        var replayed = await client.CallAsync("payGooglePayment", fields);

        Assert.Equal(1, paid.StatusCode);
        Assert.Equal(200 + 100, (int)paid.Part("user")!["coin"]!);
        Assert.Contains(paid.Envelope!["events"]!, e => (string)e["$type"]! == "paymentCoinEarnEvent" && (int)e["coin"]! == 100);
        // Either separator must give 499 cents. Reading the comma as a thousands mark would turn
        // "4,99" into 499 units, or 49900 cents.
        Assert.Contains(paid.Envelope!["events"]!, e => (string)e["$type"]! == "paidCentEvent" && (int)e["paidCent"]! == 499);
        Assert.Equal(4, replayed.StatusCode);
        // Taken from the stored world after the replay: 200 at the start plus 100 once. A second
        // credit would show 400.
        Assert.Equal(300, (int)Server.WorldOf(deviceId)!.Part("user")["coin"]!);
    }

    /// <summary>
    /// The cases are a product that is an object, an order that is an array, and a product that is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("{\"productId\":{\"id\":\"coins_small\"},\"orderId\":\"GPA.2\"}")]
    [InlineData("{\"productId\":\"coins_small\",\"orderId\":[1]}")]
    [InlineData("{\"orderId\":\"GPA.3\"}")]
    public async Task A_receipt_without_a_text_product_and_order_is_a_field_error_and_pays_nothing(string receipt)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var answer = await client.CallAsync("payGooglePayment",
            [("receiptJsonString", receipt), ("signature", "c2ln"), ("localizedPrice", "4.99"), ("isoCurrencyCode", "USD")]);

        Assert.Equal(2, answer.StatusCode);
        Assert.Contains("productId and an orderId", answer.Message);
        Assert.Equal(200, (int)Server.WorldOf(deviceId)!.Part("user")["coin"]!);
    }
}
