/*
 * Exercises the server's test hooks from the client's side of the socket, plus the log report form
 * over plain HTTP. A test first registers an answer in the server's Script under an action name,
 * then calls that action: Next serves one call, Always keeps serving. Script entries name no
 * device and the server is shared by the class, so a test should use up each Next entry it adds.
 * CallAsync is used where a decoded answer is wanted, and EmitAsync with a hand-written packet
 * where the test must see the raw reply or its absence.
 */
using System.Diagnostics;
using System.IO.Compression;
using Frontier.Server.Testing;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The test hooks: scripted answers, broken bodies, dropped connections and pushed events, all through the real socket.</summary>
public sealed class ScriptedAnswerTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public ScriptedAnswerTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task A_scripted_error_answers_the_next_call_once_and_then_the_handler_answers_again()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        _fixture.Server.Script.Next("transferAllWares", ScriptedAnswer.Error("the saloon is closed", ScriptedAnswer.ERROR_FEEDBACK));

        var scripted = await client.CallAsync("transferAllWares");
        // The single Next entry was spent on the call before, so this one reaches the real handler
        // and succeeds.
        var normal = await client.CallAsync("transferAllWares");

        Assert.Equal(4, scripted.StatusCode);
        Assert.Equal("the saloon is closed", scripted.Message);
        Assert.Equal(1, normal.StatusCode);
    }

    [Fact]
    public async Task A_scripted_drop_closes_the_connection_instead_of_answering()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        _fixture.Server.Script.Next("transferAllWares", ScriptedAnswer.Drop());

        // Not awaited here, because the failure has to surface inside the assertion below.
        var call = client.CallAsync("transferAllWares");

        await Assert.ThrowsAsync<TimeoutException>(() => call);
        // A timeout alone would also fit a server that stays silent. The closed socket is what
        // tells a drop from no answer.
        Assert.True(client.Closed.Task.IsCompleted);
    }

    [Fact]
    public async Task A_scripted_delay_holds_the_answer_and_no_answer_holds_it_for_ever()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        _fixture.Server.Script.Next("transferAllWares", ScriptedAnswer.Delayed(TimeSpan.FromMilliseconds(400)));
        var watch = Stopwatch.StartNew();

        var delayed = await client.CallAsync("transferAllWares");
        // Taken straight after the answer, so the later steps do not count towards the delay.
        var elapsed = watch.Elapsed;
        _fixture.Server.Script.Next("transferAllWares", ScriptedAnswer.NoAnswer());
        // Sent raw because CallAsync would wait for an answer with its own patience, while this
        // test sets a 500 ms limit below.
        await client.EmitAsync("httpRequest", "{\"requestID\":50,\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"transferAllWares\"}}");

        Assert.Equal(1, delayed.StatusCode);
        // Allows 20 ms less than the scripted 400, since the server's timer and this stopwatch
        // need not agree exactly.
        Assert.True(elapsed >= TimeSpan.FromMilliseconds(380), $"answered after {elapsed.TotalMilliseconds} ms");
        await Assert.ThrowsAsync<TimeoutException>(() => client.NextPacketAsync(p => p.Contains("httpResponse"), TimeSpan.FromMilliseconds(500)));
        // Silence must leave the connection open, unlike the scripted drop.
        Assert.False(client.Closed.Task.IsCompleted);
    }

    /// <summary>
    /// A body is JSON, gzipped, then written as base64. Each malformed case breaks one layer and
    /// must leave the layers outside it readable, which the exact exception type proves:
    /// Assert.Throws does not accept a different or derived type.
    /// </summary>
    [Theory]
    [InlineData(ScriptedFault.MalformedBase64)]
    [InlineData(ScriptedFault.MalformedGzip)]
    [InlineData(ScriptedFault.MalformedJson)]
    [InlineData(ScriptedFault.EmptyBody)]
    public async Task Broken_bodies_are_broken_in_exactly_the_scripted_way(ScriptedFault fault)
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        _fixture.Server.Script.Next("transferAllWares", ScriptedAnswer.Broken(fault));

        await client.EmitAsync("httpRequest", "{\"requestID\":99,\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"transferAllWares\"}}");
        var answer = (JObject)(await client.NextEventAsync("httpResponse"))[0];
        var body = (string?)answer["response"];

        // The fault touches the body only, so the reply still carries the id of its request.
        Assert.Equal(99, (int)answer["requestID"]!);
        switch (fault)
        {
            case ScriptedFault.EmptyBody:
                // The cast gives null both for a missing "response" and for a JSON null, so either
                // form passes.
                Assert.Null(body);
                break;
            case ScriptedFault.MalformedBase64:
                Assert.Throws<FormatException>(() => Convert.FromBase64String(body!));
                break;
            case ScriptedFault.MalformedGzip:
                Assert.Throws<InvalidDataException>(() => Gunzip(body!));
                break;
            default:
                // MalformedJson lands here. Gunzip has to succeed first, as its own exceptions
                // would fail the assertion, and only the parse may throw.
                Assert.Throws<Newtonsoft.Json.JsonReaderException>(() => JObject.Parse(Gunzip(body!)));
                break;
        }
    }

    [Fact]
    public async Task A_GET_answer_with_an_entity_tag_is_answered_304_without_a_body_when_the_client_holds_that_tag()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Always rather than Next, because three calls need the same answer. The quotes inside the
        // string belong to the entity tag, so the client must send them back too.
        _fixture.Server.Script.Always("getNewsData", ScriptedAnswer.Ok(new JObject { ["news"] = new JArray() }) with
        {
            Headers = new Dictionary<string, string> { ["ETag"] = "\"news-1\"" },
        });

        var first = await client.CallAsync("getNewsData", method: "GET");
        var second = await client.CallAsync("getNewsData", method: "GET", headers: new Dictionary<string, string> { ["if-none-match"] = "\"news-1\"" });
        // A tag that does not match, news-0 against news-1, must bring the full answer again.
        var stale = await client.CallAsync("getNewsData", method: "GET", headers: new Dictionary<string, string> { ["if-none-match"] = "\"news-0\"" });

        Assert.Equal(200, first.HttpStatus);
        Assert.Equal("\"news-1\"", (string)first.Headers["etag"]!);
        Assert.NotNull(first.Envelope!["result"]);
        Assert.Equal(304, second.HttpStatus);
        Assert.Null(second.Base64Body);
        // A 304 drops the body but still carries the server's headers.
        Assert.NotNull(second.Headers["x-server-out"]);
        Assert.Equal(200, stale.HttpStatus);
    }

    [Fact]
    public async Task Scripted_HTTP_errors_and_custom_parts_and_unknown_event_types_reach_the_client()
    {
        var (client, _, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Two Next entries for one action are served in the order they were added: the 404 to the
        // first call, the custom answer to the second.
        _fixture.Server.Script
            .Next("transferAllWares", ScriptedAnswer.Http(404))
            .Next("transferAllWares", ScriptedAnswer.UnknownEventType() with { Models = new JObject { ["user"] = new JObject { ["version"] = 0, ["name"] = "Scripted" } } });

        var notFound = await client.CallAsync("transferAllWares");
        var custom = await client.CallAsync("transferAllWares");

        Assert.Equal(404, notFound.HttpStatus);
        Assert.Equal("Scripted", (string)custom.Part("user")!["name"]!);
        Assert.Equal("noSuchTestEvent", (string)custom.Envelope!["events"]![0]!["$type"]!);
    }

    [Fact]
    public async Task Pushed_events_reach_the_sockets_of_their_device_only()
    {
        var (mine, deviceId, _) = await _fixture.BoundClientAsync();
        var (other, _, _) = await _fixture.BoundClientAsync();
        await using var _mine = mine;
        await using var _other = other;
        var events = new JArray(new JObject { ["$type"] = "rankUpEvent", ["newRank"] = 2 });

        // Returns how many sockets got the events. Two clients are connected, so 1 shows that the
        // other device was left out.
        var reached = await _fixture.Server.PushEvents(deviceId, events);
        var received = await mine.NextEventAsync("serverEvents");

        Assert.Equal(1, reached);
        // The first index picks the packet's argument, which is the events array, and the second
        // picks the event in it.
        Assert.Equal(2, (int)received[0][0]!["newRank"]!);
        // Absence can only be shown by waiting. The other client gets 300 ms more after the first
        // has already received its events.
        await Assert.ThrowsAsync<TimeoutException>(() => other.NextPacketAsync(p => p.Contains("serverEvents"), TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public async Task The_log_report_form_is_accepted_kept_and_tied_to_the_device_of_its_token()
    {
        var (client, deviceId, token) = await _fixture.BoundClientAsync();
        await using var _client = client;
        using var http = new HttpClient();
        var logs = "[{\"when\":1,\"condition\":\"boom\",\"stacktrace\":\"\",\"logType\":\"Error\"}]";

        var response = await http.PostAsync(new Uri(_fixture.Server.BaseUrl, "request/reporting.rq.php"), new FormUrlEncodedContent(
            [new("platform", "androidGoogle"), new("version", "1.0.0"), new("token", token), new("logs", logs)]));
        // The form carries no device id, so a match on DeviceId shows that the server found the
        // device through the token.
        var report = await _fixture.Server.LogReports.WaitForAsync(r => r.DeviceId == deviceId, RawSocketClient.Patience);
        // StringContent is sent as plain text by default, not as a form, and must be answered with
        // 400.
        var notAForm = await http.PostAsync(new Uri(_fixture.Server.BaseUrl, "request/reporting.rq.php"), new StringContent("{}"));

        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(["platform", "version", "token", "logs"], report.Fields.Select(f => f.Key));
        Assert.Equal("boom", (string)report.Logs![0]["condition"]!);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, notAForm.StatusCode);
    }

    /// <summary>
    /// Undoes both outer layers of a body. Bad base64 throws FormatException before any unzipping,
    /// while bad gzip data throws InvalidDataException only when the reader pulls from the stream,
    /// so the read has to happen in here.
    /// </summary>
    private static string Gunzip(string base64)
    {
        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        return reader.ReadToEnd();
    }
}
