namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The avatar code the stand-in server writes holds item ids, the keys the client's avatar pictures are found by.</summary>
public sealed class AvatarCodeTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public AvatarCodeTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task Chosen_items_go_into_their_slots_by_item_id()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        // The stetson (item 5, the first head item) and the moustache (item 6, the first beard item).
        var answer = await client.CallAsync("setAvatarItems", [("params", "{\"items\":[1,3,4,5,6],\"price\":30}")]);

        Assert.Equal(1, answer.StatusCode);
        Assert.Equal("1.3.1.4.5.6.0.0.0", (string?)answer.Part("user")!["image"]);
    }
}
