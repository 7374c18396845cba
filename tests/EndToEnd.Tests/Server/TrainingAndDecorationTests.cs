/*
 * Sends training, training-reset and decoration calls to the server held by the class fixture and
 * checks the answers. A test gets a client and its device id from the fixture, adjusts that
 * device's world through EditWorldAsync where it needs special conditions, makes its calls in
 * order, and only then asserts on the stored answers. The order matters, since a saved training or
 * a purchase changes the world that the next call meets. In these tests status 1 is an accepted
 * call, 4 a refusal by a game rule and 2 an id the server does not know.
 */
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Skill training within the shooting range's points, paid resets, and decorations bought and placed.</summary>
public sealed class TrainingAndDecorationTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public TrainingAndDecorationTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    [Fact]
    public async Task Training_spends_at_most_the_shooting_ranges_points_and_a_reset_gives_them_back_for_coins()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        // A deconstructed tuple element cannot itself be declared with await using, so this second
        // variable disposes the client when the test ends.
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // 12.5 points round to 12, half to even.
            world.Part("town")["buildings"]!["shootingrange"]!["primaryEffect"] = 12.5;
            world.MarkChanged("town");
        });

        // 5 + 5 + 2 = 12 uses up the rounded points exactly; the next call asks for 6 + 5 + 2 = 13
        // and is one over.
        var saved = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":5,\"health\":5,\"medEvac\":2}}")]);
        var overspent = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":6,\"health\":5,\"medEvac\":2}}")]);
        // 4 + 5 + 2 = 11 is within the points, so the refusal comes from lowering power below the
        // saved 5. Only a reset takes skills down.
        var lowered = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":4,\"health\":5,\"medEvac\":2}}")]);
        // Pays with money alone, so 3000 in stock against a price of 8000 is refused; the
        // buyAndStart call after it covers the shortage with coins.
        var moneyShort = await client.CallAsync("buyTrainingReset", [("type", "trooper")]);
        var bought = await client.CallAsync("buyAndStartTrainingReset", [("type", "trooper")]);

        Assert.Equal(1, saved.StatusCode);
        Assert.Equal(5, (int)saved.Part("town")!["training"]!["trooper"]!["power"]!);
        Assert.Equal(4, overspent.StatusCode);
        Assert.Contains("needs 13 training points", overspent.Message);
        Assert.Equal(4, lowered.StatusCode);
        Assert.Equal(4, moneyShort.StatusCode);
        Assert.Equal(1, bought.StatusCode);
        // Four hours of the minimum income of 2000 cost 8000 money; 3000 are in stock, 5000 missing: ceil(5000 / 2000 * 12) = 30 coins.
        Assert.Equal(200 - 30, (int)bought.Part("user")!["coin"]!);
        Assert.Equal(0, (int)bought.Part("town")!["wares"]!["money"]!);
        Assert.Equal(0, (int)bought.Part("town")!["training"]!["trooper"]!["power"]!);
    }

    /// <summary>
    /// Each case breaks one rule: a level over the cap, a unit the game lacks, a number sent as a
    /// JSON string, and a unit still locked that is sent beside a valid trooper entry.
    /// </summary>
    [Theory]
    [InlineData("{\"trooper\":{\"power\":11,\"health\":0,\"medEvac\":0}}", "maximum")]
    [InlineData("{\"bandit\":{\"power\":1,\"health\":0,\"medEvac\":0}}", "no such unit")]
    [InlineData("{\"trooper\":{\"power\":\"1\",\"health\":0,\"medEvac\":0}}", "integer")]
    [InlineData("{\"trooper\":{\"power\":0,\"health\":0,\"medEvac\":0},\"engineer\":{\"power\":1,\"health\":0,\"medEvac\":0}}", "not unlocked")]
    public async Task Training_outside_the_rules_is_refused(string trainingParams, string message)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // 50 points are far more than the 11 that the largest case asks for, so no case can be
            // refused for lack of points.
            world.Part("town")["buildings"]!["shootingrange"]!["primaryEffect"] = 50.0;
            world.MarkChanged("town");
        });

        var answer = await client.CallAsync("setTraining", [("params", trainingParams)]);

        Assert.Equal(4, answer.StatusCode);
        Assert.Contains(message, answer.Message);
    }

    [Fact]
    public async Task Decorations_are_bought_in_their_currency_once_and_placed_or_taken_away()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var forCoins = await client.CallAsync("buyTownDecoration", [("id", "3")]);
        var forMoney = await client.CallAsync("buyTownDecoration", [("id", "2")]);
        // Decoration 1 is owned before the test buys anything, so this purchase is refused with 4.
        var owned = await client.CallAsync("buyTownDecoration", [("id", "1")]);
        var placed = await client.CallAsync("activateTownDecoration", [("id", "1")]);
        // Relies on the purchase of decoration 2 above, which gave the player something to take
        // away.
        var removed = await client.CallAsync("deactivateTownDecoration", [("id", "2")]);
        var unknown = await client.CallAsync("activateTownDecoration", [("id", "77")]);
        var notForSale = await client.CallAsync("buyAndStartTownDecoration", [("id", "5")]);

        Assert.Equal(200 - 80, (int)forCoins.Part("user")!["coin"]!);
        // The inventory maps an id to whether the decoration is placed: a bought one is placed at
        // once, and one taken away keeps its entry with false.
        Assert.True((bool)forCoins.Part("user")!["townDecorationInventory"]!["3"]!);
        Assert.Equal(3000 - 2000, (int)forMoney.Part("town")!["wares"]!["money"]!);
        Assert.Equal(4, owned.StatusCode);
        Assert.True((bool)placed.Part("user")!["townDecorationInventory"]!["1"]!);
        Assert.False((bool)removed.Part("user")!["townDecorationInventory"]!["2"]!);
        Assert.Equal(2, unknown.StatusCode);
        // The statue is the player's already, and no one may buy it: refused with a reason, nothing paid.
        Assert.Equal(4, notForSale.StatusCode);
        Assert.Contains("not for sale", notForSale.Message);
    }

    [Fact]
    public async Task An_owned_decoration_was_visited_by_players_of_the_cast_with_their_towns_and_others_by_nobody()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        var owned = await client.CallAsync("getVisitors", [("decorationID", "5")], method: "GET");
        var notOwned = await client.CallAsync("getVisitors", [("decorationID", "2")], method: "GET");
        var unknown = await client.CallAsync("getVisitors", [("decorationID", "77")], method: "GET");

        var visits = ((JArray)owned.Envelope!["result"]!["visitors"]!).Cast<JObject>().ToList();
        Assert.NotEmpty(visits);
        Assert.All(visits, v => Assert.Equal("userProfile", (string?)v["visitor"]!["$type"]));
        Assert.All(visits, v => Assert.Contains("main", v["visitor"]!["builtBuildings"]!.Values<string>()));
        var times = visits.Select(v => (DateTime)v["dt"]!).ToList();
        // Visits must arrive newest first; the checks on times[0] and times[^1] below depend on
        // that order.
        Assert.Equal(times.OrderDescending(), times);
        // Two on the server's day, the rest on earlier days.
        Assert.Equal(times[0].Date, times[1].Date);
        Assert.True(times[0] - times[^1] > TimeSpan.FromDays(2));
        // Towns differ from visitor to visitor.
        Assert.True(visits.Select(v => v["visitor"]!["builtBuildings"]!.Count()).Distinct().Count() > 1);
        // The ids are joined into one string because Distinct would compare the sequences by
        // reference and find them all different.
        Assert.True(visits.Select(v => string.Join(",", v["visitor"]!["townDecorations"]!.Values<int>())).Distinct().Count() > 1);
        Assert.Null(owned.Envelope["models"]);
        // A decoration that exists but is not owned gives an empty list, while an unknown id gives
        // an error status.
        Assert.Empty((JArray)notOwned.Envelope!["result"]!["visitors"]!);
        Assert.Equal(2, unknown.StatusCode);
    }
}
