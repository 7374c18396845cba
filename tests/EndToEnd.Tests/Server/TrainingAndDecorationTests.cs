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
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // 12.5 points round to 12, half to even.
            world.Part("town")["buildings"]!["shootingrange"]!["primaryEffect"] = 12.5;
            world.MarkChanged("town");
        });

        var saved = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":5,\"health\":5,\"medEvac\":2}}")]);
        var overspent = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":6,\"health\":5,\"medEvac\":2}}")]);
        var lowered = await client.CallAsync("setTraining", [("params", "{\"trooper\":{\"power\":4,\"health\":5,\"medEvac\":2}}")]);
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
        var owned = await client.CallAsync("buyTownDecoration", [("id", "1")]);
        var placed = await client.CallAsync("activateTownDecoration", [("id", "1")]);
        var removed = await client.CallAsync("deactivateTownDecoration", [("id", "2")]);
        var unknown = await client.CallAsync("activateTownDecoration", [("id", "77")]);

        Assert.Equal(200 - 80, (int)forCoins.Part("user")!["coin"]!);
        Assert.True((bool)forCoins.Part("user")!["townDecorationInventory"]!["3"]!);
        Assert.Equal(3000 - 2000, (int)forMoney.Part("town")!["wares"]!["money"]!);
        Assert.Equal(4, owned.StatusCode);
        Assert.True((bool)placed.Part("user")!["townDecorationInventory"]!["1"]!);
        Assert.False((bool)removed.Part("user")!["townDecorationInventory"]!["2"]!);
        Assert.Equal(2, unknown.StatusCode);
    }

    [Fact]
    public async Task A_GET_call_answers_its_result_without_model_parts()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var answer = await client.CallAsync("getVisitors", [("decorationID", "1")], method: "GET");

        Assert.Equal(1, answer.StatusCode);
        Assert.Empty((JArray)answer.Envelope!["result"]!["visitors"]!);
        Assert.Null(answer.Envelope["models"]);
    }
}
