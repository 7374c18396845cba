/*
 * Checks the cache headers in two ways. The first test makes each call of the catalogue on a
 * prepared device and gathers the names whose answers carry an etag or expires header; these must
 * be exactly the shareable ones. The second follows one shared answer through revalidation,
 * sending its tag back with the same call and then with a different one.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The client caches GET answers by their fields alone, so only answers that are the same for every account carry cache headers.</summary>
public sealed class CacheHeaderTests : IClassFixture<ServerFixture>
{
    /// <summary>The GET answers that hold nothing of one account.</summary>
    private static readonly string[] Shareable = ["getNewsData", "searchGroups"];

    private readonly ServerFixture _fixture;

    public CacheHeaderTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task Only_answers_shared_by_every_account_carry_etag_and_expires()
    {
        var marked = new List<string>();
        foreach (var call in CatalogueCases.All)
        {
            var device = await CatalogueDevice.PreparedAsync(_fixture, call);
            await using var _client = device.Client;
            // Getting the fields also runs the steps the call depends on, so this has to come
            // before the call itself.
            var fields = await call.Fields(device);
            var answer = await device.Client.CallAsync(call.WireName, fields, call.Method);
            if (answer.Headers["etag"] is not null || answer.Headers["expires"] is not null)
            {
                marked.Add(call.WireName);
            }
        }

        // Both lists are sorted, so catalogue order does not matter. A missing name fails as well
        // as an extra one, and POST calls are covered too.
        Assert.Equal(Shareable.Order(), marked.Order());
    }

    [Fact]
    public async Task A_shared_answer_is_fresh_for_a_while_and_revalidates_to_304_by_its_tag()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;

        var first = await client.CallAsync("getNewsData", method: "GET");
        var etag = (string)first.Headers["etag"]!;
        var expires = DateTime.Parse((string)first.Headers["expires"]!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        var revalidated = await client.CallAsync("getNewsData", method: "GET", headers: new Dictionary<string, string> { ["if-none-match"] = etag });
        // The news tag sent with another call must not match: the search answers in full with 200
        // and a tag of its own.
        var other = await client.CallAsync("searchGroups", [("name", "gold"), ("offset", "0")], "GET",
            new Dictionary<string, string> { ["if-none-match"] = etag });

        Assert.True(expires > ServerFixture.Start, $"expires {expires:o} is not after the server's time");
        Assert.Equal(304, revalidated.HttpStatus);
        Assert.Null(revalidated.Base64Body);
        Assert.Equal(200, other.HttpStatus);
        Assert.NotEqual(etag, (string)other.Headers["etag"]!);
    }
}
