/*
 * Sends the refill calls over a raw socket, with no game client involved, and checks both the
 * server's answers and the world it stores. Each test binds a device through the shared fixture,
 * edits that device's world into a known state and only then makes its call. The purchase tests
 * start from TwoBatchesAsync, while the item test puts its own items in the inventory. Successful
 * calls are checked on the parts sent back, the refused purchases on the stored world, because
 * that is what must not have moved.
 */
using Frontier.EndToEnd.Tests.Server;
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The stand-in server's side of the refill: "buyAndFinishUnits" with two batches queued, and a units item used up.</summary>
public sealed class InstantRecruitServerTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    StandInServer Server => fixture.Server;

    /// <summary>A device with 3000 money and the coins, a batch of 4 running and one of 3 waiting: 8 left to recruit, 15 to make ready.</summary>
    async Task<(RawSocketClient client, string deviceId)> TwoBatchesAsync(int coins = 50)
    {
        var (client, deviceId, _) = await fixture.BoundClientAsync();
        await Server.EditWorldAsync(deviceId, world =>
        {
            // The money has to be there before the batches are queued, since queuing them already
            // takes 7 x 50 = 350 of it.
            world.Part("town")["wares"]!["money"] = 3000;
            world.Part("user")["coin"] = coins;
        });
        // The order matters: the batch of 4 goes first and runs, the batch of 3 waits behind it.
        // Of the 15 free places 15 - 4 - 3 = 8 stay recruitable.
        foreach (var num in new[] { "4", "3" })
            Assert.Equal(1, (await client.CallAsync("recruitUnits", [("class", "battle"), ("num", num)])).StatusCode);
        // The caller owns the client from here and must dispose it, as the tests do with "await
        // using".
        return (client, deviceId);
    }

    /// <summary>
    /// The 15 asked for are the 4 running, the 3 waiting and the 8 not yet recruited. The waiting
    /// batch adds no time of its own to the price.
    /// </summary>
    [Fact]
    public async Task All_units_left_and_both_batches_are_made_ready_for_the_money_and_the_running_batchs_rest_plus_time_per_unit()
    {
        var (client, deviceId) = await TwoBatchesAsync();
        await using var _client = client;
        Assert.Equal(8, (int)Server.WorldOf(deviceId)!.Part("town")["recruitableUnits"]!["battle"]!);

        // 400 money the town holds; 20 s left of the running batch and 8 x 5 s: one coin. A higher confirmed price pays the real one.
        var answer = await client.CallAsync("buyAndFinishUnits", [("class", "battle"), ("num", "15"), ("coins", "3")]);

        Assert.True(answer.StatusCode == 1, answer.Message);
        var town = answer.Part("town")!;
        // 5 at home + 4 + 3 + 8 = 20, which fills the town.
        Assert.Equal(20, (int)town["battleUnits"]!["trooper"]!);
        Assert.Empty((JObject)town["next"]!);
        Assert.Equal(0, (int)town["recruitableUnits"]!["battle"]!);
        // 350 went when the batches were queued and 400 goes now for the 8 new ones, so 2250 is
        // left; the queued units are not paid for twice.
        Assert.Equal(3000 - 7 * 50 - 8 * 50, (int)town["wares"]!["money"]!);
        Assert.Equal(49, (int)answer.Part("user")!["coin"]!);
    }

    /// <summary>
    /// The first two rows fail on the count. The last two send the right count, 15, so that the
    /// price decides: 0 coins confirmed against a price of 1, then 1 coin confirmed with none held.
    /// </summary>
    [Theory]
    [InlineData("0", "50", "16", "can be made ready now, not 16")] // more than fit
    [InlineData("0", "50", "7", "can be made ready now, not 7")] // fewer than are left to recruit
    [InlineData("0", "50", "15", "the price is now 1 coins")]
    [InlineData("1", "0", "15", "this costs 1 coins and you have 0")]
    public async Task A_wrong_count_a_low_price_or_too_few_coins_is_refused_with_a_message_and_nothing_changes(string coins, string held, string num, string message)
    {
        var (client, deviceId) = await TwoBatchesAsync(int.Parse(held));
        await using var _client = client;

        var answer = await client.CallAsync("buyAndFinishUnits", [("class", "battle"), ("num", num), ("coins", coins)]);

        Assert.NotEqual(1, answer.StatusCode);
        Assert.Contains(message, answer.Message, StringComparison.Ordinal);
        var town = Server.WorldOf(deviceId)!.Part("town");
        Assert.Equal(2, ((JObject)town["next"]!).Count);
        Assert.Equal(8, (int)town["recruitableUnits"]!["battle"]!);
    }

    [Fact]
    public async Task A_units_item_gives_its_units_counts_its_charges_and_is_gone_and_one_of_no_known_unit_is_refused()
    {
        var (client, deviceId, _) = await fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            var items = (JArray)world.Part("user")["inventory"]!["items"]!;
            items.Add(new JObject { ["class"] = "units", ["type"] = "trooper", ["amount"] = 5 });
            // A type the server has no unit for, so this item can be found in the inventory but
            // not turned into units.
            items.Add(new JObject { ["class"] = "units", ["type"] = "dragoon", ["amount"] = 2 });
        });

        var answer = await client.CallAsync("consumeInventoryItem", [("itemClass", "units"), ("itemType", "trooper"), ("consumeArgs", "")]);
        var unknown = await client.CallAsync("consumeInventoryItem", [("itemClass", "units"), ("itemType", "dragoon"), ("consumeArgs", "")]);

        Assert.True(answer.StatusCode == 1, answer.Message);
        var result = answer.Envelope!["result"]!;
        Assert.Equal(5, (int)result["deltaCharges"]!);
        Assert.Equal("trooper", (string)result["received"]![0]!["type"]!);
        // The 5 at home plus the item's 5.
        Assert.Equal(10, (int)answer.Part("town")!["battleUnits"]!["trooper"]!);
        // A used-up item must leave the list altogether, not stay in it with nothing left.
        Assert.DoesNotContain(((JArray)answer.Part("user")!["inventory"]!["items"]!), i => (string?)i["type"] == "trooper");
        Assert.NotEqual(1, unknown.StatusCode);
        Assert.Contains("dragoon", unknown.Message, StringComparison.Ordinal);
    }
}
