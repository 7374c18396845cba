/*
 * Sends oversized input along two paths and checks that it is refused without being kept. Big
 * calls go over a raw socket to a server process started for that test alone, so its memory can be
 * measured; big log reports go by HTTP to the fixture's shared server. Both tests also send
 * something small, to show that ordinary requests still get through.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>What a peer sends cannot make the stand-in keep more than a bounded amount: oversized calls and log reports are refused with a message.</summary>
public sealed class BoundedInputTests : IClassFixture<ServerFixture>, IDisposable
{
    const long MB = 1024 * 1024;

    readonly ServerFixture _fixture;
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder name.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-bounded-" + Guid.NewGuid().ToString("N"));

    public BoundedInputTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    public void Dispose()
    {
        // The log report cases never use the folder; deleting a missing one throws
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task A_hundred_calls_of_900_KB_are_refused_with_a_message_and_leave_the_server_within_100_MB_of_its_start()
    {
        using var server = await ServerProcess.StartAsync(ServerProcess.FreePort(), Path.Combine(_folder, "state.json"));
        await using var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
        Assert.Equal(1, (await client.InitAppAsync("device-of-big-calls")).StatusCode);
        var small = await client.CallAsync("getNewsData", method: "GET");
        // Measured after the init and one small call, so what those first calls take does not
        // count as growth.
        var start = server.ResidentBytes();

        var big = new string('x', 900 * 1024);
        // Gathers the distinct messages; the Assert.Single below then proves that all 100 calls
        // got the same answer.
        var messages = new HashSet<string?>();
        for (var i = 0; i < 100; i++)
        {
            messages.Add((await client.CallAsync("modifyUser", [("name", big)])).Message);
        }
        var after = server.ResidentBytes();

        Assert.Equal(1, small.StatusCode);
        // Kept as two-byte characters, 100 × 921,600 would come to about 176 MB, well over this
        // bound.
        Assert.True(after - start < 100 * MB, $"the server grew from {start / MB} MB to {after / MB} MB");
        var message = Assert.Single(messages);
        // The name alone is 900 × 1024 = 921,600 characters, so the pattern leaves up to 99 for
        // the other fields and headers.
        Assert.Matches("^request too large: 9216[0-9]{2} characters of fields and headers, at most 65536$", message);
        Assert.Equal(1, (await client.CallAsync("getNewsData", method: "GET")).StatusCode); // and it still serves
    }

    /// <summary>
    /// Rows hold functions, so each case builds its body only when it runs.
    /// </summary>
    public static TheoryData<string, Func<HttpContent>> TooLarge => new()
    {
        { "form of 2 MB", () => new FormUrlEncodedContent([new("logs", new string('x', 2 * (int)MB))]) },
        { "multipart of 20 MB", () => Multipart(20 * (int)MB) },
        // No length given before the body: the limit holds while it is read.
        { "multipart of 5 MB sent in chunks", () => Chunked(Multipart(5 * (int)MB)) },
    };

    [Theory]
    [MemberData(nameof(TooLarge))]
    public async Task A_log_report_above_1_MB_is_refused_with_a_message_whatever_its_content_type(string kind, Func<HttpContent> body)
    {
        using var http = new HttpClient();
        var target = new Uri(_fixture.Server.BaseUrl, "request/reporting.rq.php");
        // The server is shared with other tests, so the reports are counted from here and not from
        // zero.
        var before = _fixture.Server.LogReports.Count;

        (HttpStatusCode, string)? answer = null;
        try
        {
            var refused = await http.PostAsync(target, body());
            answer = (refused.StatusCode, await refused.Content.ReadAsStringAsync());
        }
        catch (HttpRequestException) when (kind.Contains("chunks"))
        {
            // A body of no given length is cut off once past the limit: the sender may still be writing when the answer comes.
        }
        var small = await http.PostAsync(target, Multipart(1000));

        // A null answer can only come from the chunked case, since the filter above lets the
        // exception through for the other kinds.
        Assert.True(answer is null or (HttpStatusCode.RequestEntityTooLarge, "log report larger than 1048576 bytes"), $"{kind}: answered {answer}");
        Assert.Equal(HttpStatusCode.OK, small.StatusCode);
        Assert.Equal(before + 1, _fixture.Server.LogReports.Count); // only the small one
    }

    static MultipartFormDataContent Multipart(int logBytes) => new()
    {
        { new StringContent("androidGoogle"), "platform" },
        { new StringContent("[\"" + new string('x', logBytes) + "\"]"), "logs" },
    };

    /// <summary>
    /// StreamContent would take the length from the seekable memory stream; setting it to null
    /// explicitly makes HttpClient send chunks. The content type is copied because it carries the
    /// multipart boundary.
    /// </summary>
    static HttpContent Chunked(HttpContent inner)
    {
        var bytes = inner.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        var content = new StreamContent(new MemoryStream(bytes));
        content.Headers.ContentType = inner.Headers.ContentType;
        content.Headers.ContentLength = null;
        return content;
    }
}
