/*
 * Checks calls that change the user's own data: modifyUser, the quest markers, setDeviceIfa and
 * resetUser. Tests go through a client bound by the shared fixture and read the result from the
 * parts in the answer, or from the server's copy of the world when the call is refused. Status 1
 * is success, 2 a bad field or value, and 4 a refusal by a rule.
 */
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The user calls with real handling: changed properties come back in a user part with a new version.</summary>
public sealed class UserCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public UserCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// Values arrive as text and are converted by field: the name is trimmed, "0" becomes false,
    /// and a finished tutorial step is added after the "intro" already in the list.
    /// </summary>
    [Theory]
    [InlineData("name", "  Calamity Jane ", "name", "\"Calamity Jane\"")]
    [InlineData("chat_global", "0", "settings.chat_global", "false")]
    [InlineData("tutorialComplete", "buildBakery", "tutorial", "[\"intro\",\"buildBakery\"]")]
    public async Task ModifyUser_changes_the_named_property(string field, string value, string path, string expectedJson)
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var answer = await client.CallAsync("modifyUser", [("field", field), ("value", value)]);
        var user = answer.Part("user")!;

        Assert.Equal(1, answer.StatusCode);
        // Version 2 holds only if this call is the first change to the user part.
        Assert.Equal(2, (int)user["version"]!);
        // Compares JSON types as well as values, so the text "false" would not pass for the
        // boolean.
        Assert.True(JToken.DeepEquals(JToken.Parse(expectedJson), user.SelectToken(path)), $"{path} = {user.SelectToken(path)}");
    }

    [Theory]
    [InlineData("name", "ab", 4)]
    [InlineData("chat_global", "yes", 2)]
    [InlineData("coin", "99999", 2)]
    [InlineData("tutorialComplete", "", 2)]
    [InlineData("tutorialComplete", "step-name-far-longer-than-any-tutorial-step-could-ever-need-to-be", 2)]
    public async Task ModifyUser_refuses_bad_values_and_fields_it_may_not_change(string field, string value, int status)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var answer = await client.CallAsync("modifyUser", [("field", field), ("value", value)]);

        Assert.Equal(status, answer.StatusCode);
        // Read from the server's world, not the answer, to prove that a refused change, above all
        // the one to coin, left the 200 untouched.
        Assert.Equal(200, (int)_fixture.Server.WorldOf(deviceId)!.Part("user")["coin"]!);
    }

    [Fact]
    public async Task Read_markers_and_the_tracked_quest_are_kept()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var read = await client.CallAsync("markQuestsRead");
        var tracked = await client.CallAsync("trackQuest", [("questID", "1")]);
        // Quest 42 is not open for this player, so tracking it is refused with 4.
        var notOpen = await client.CallAsync("trackQuest", [("questID", "42")]);
        var acknowledged = await client.CallAsync("setDeviceIfa", [("ifa", "0000-1111")]);

        Assert.Equal(0, (int)read.Part("user")!["numUnreadQuests"]!);
        Assert.Equal(1, tracked.StatusCode);
        Assert.Equal(4, notOpen.StatusCode);
        Assert.Equal(1, acknowledged.StatusCode);
    }

    [Fact]
    public async Task A_restart_of_a_world_whose_part_lacks_its_version_starts_that_part_past_zero()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        await _fixture.Server.EditWorldAsync(deviceId, world => world.Part("wares").Remove("version"));

        var answer = await client.CallAsync("resetUser");

        Assert.Equal(1, answer.StatusCode);
        // A missing version counts as zero and the reset raises it by one, giving 1.
        Assert.Equal(1, (int)answer.Part("wares")!["version"]!);
    }
}
