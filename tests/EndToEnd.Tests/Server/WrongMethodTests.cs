namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A call that must be a GET, sent as a POST, is the sender's mistake: an ERROR with a message, not an internal error.</summary>
public sealed class WrongMethodTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public WrongMethodTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData("getNewsData")]
    [InlineData("searchGroups")]
    public async Task A_shared_GET_call_sent_as_POST_fails_as_a_bad_field_with_no_result_and_no_cache_headers(string wireName)
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        (string, string)[] fields = wireName == "searchGroups" ? [("name", "gold"), ("offset", "0")] : [];

        var posted = await client.CallAsync(wireName, fields, "POST");
        var got = await client.CallAsync(wireName, fields, "GET");

        Assert.Equal(200, posted.HttpStatus);
        Assert.Equal(2, posted.StatusCode);
        Assert.Equal($"method must be \"GET\" for {wireName} (method = POST)", posted.Message);
        Assert.Null(posted.Envelope!["result"]);
        Assert.Null(posted.Headers["etag"]);
        Assert.Equal(1, got.StatusCode); // the socket and the device go on as before
        Assert.NotNull(got.Headers["etag"]);
    }
}
