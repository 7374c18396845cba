/*
 * Sends malformed traffic to a running server on two levels: Socket.IO frames over a websocket
 * that is reopened whenever it closes, and plain HTTP requests. BrokenFrame, RandomBytes and
 * Escape build the input from a seeded generator. Both tests compare the count of logged errors
 * before and after, because a fault inside the server need not show in what the peer receives.
 * Each then makes an unknown call and expects the usual refusal, which shows that calls are still
 * being dispatched.
 */
using System.Net;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in against a hostile peer (seeded, bounded by count): broken Engine.IO and Socket.IO frames and HTTP requests
/// of every shape are answered or ignored with a warning, never a server error, and the server goes on serving.</summary>
public sealed class HostilePeerFuzzTests : IClassFixture<ServerFixture>
{
    const int Seed = 4242;
    const int Frames = 1500;
    const int Requests = 300;

    /// <summary>
    /// Templates that BrokenFrame damages. Each needs at least one character, because the code
    /// picks an index inside it and slices from its second character.
    /// </summary>
    static readonly string[] GoodFrames =
    [
        "42[\"httpRequest\",\"{\\\"requestID\\\":7,\\\"method\\\":\\\"POST\\\",\\\"headers\\\":{},\\\"fields\\\":{\\\"action\\\":\\\"refresh\\\",\\\"u\\\":\\\"-1\\\"}}\"]",
        "427[\"joinRoom\",\"chat-global\"]",
        "42[\"leaveRoom\",\"chat-global\"]",
        "43[]",
        "3",
        "40",
    ];

    readonly ServerFixture _fixture;

    public HostilePeerFuzzTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    static string BrokenFrame(Random random)
    {
        var good = GoodFrames[random.Next(GoodFrames.Length)];
        switch (random.Next(7))
        {
            // The upper bound is exclusive, so the frame always loses at least one character; "3"
            // becomes an empty frame.
            case 0: return good[..random.Next(good.Length)];
            case 1:
                var chars = good.ToCharArray();
                // One to four replacements, possibly at the same place. The range ends below the
                // surrogates, so the text still encodes as valid UTF-8, often with characters of
                // several bytes.
                for (var i = random.Next(1, 5); i > 0; i--) chars[random.Next(chars.Length)] = (char)random.Next(32, 0x3000);
                return new string(chars);
            // Changes only the leading packet type. The draw can yield "1", which closes an
            // Engine.IO session, or the character that was there already.
            case 2: return (char)random.Next(32, 127) + good[1..];
            // Opening and closing brackets are counted separately, up to 299 of each, so the
            // nesting is deep and mostly unbalanced.
            case 3: return "4" + random.Next(-3, 12) + new string('[', random.Next(0, 300)) + new string(']', random.Next(0, 300));
            // Puts an acknowledgement id of up to 19 digits, beyond the int range, before an event
            // name of up to 2999 letters.
            case 4: return "42" + random.NextInt64() + "[\"" + new string((char)random.Next(97, 123), random.Next(0, 3000)) + "\"," + random.Next() + "]";
            // The bound of 6 must match the number of payloads in the array; a payload added
            // without raising it would never be drawn.
            case 5: return "42[\"httpRequest\"," + new[] { "1", "null", "[]", "{\"requestID\":2147483648}", "\"{\\\"requestID\\\":-5}\"", "\"\\u0000\"" }[random.Next(6)] + "]";
            default: return "42/" + new string('x', random.Next(0, 50)) + ",[\"x\"]";
        }
    }

    [Fact]
    public async Task Broken_frames_are_ignored_with_a_warning_and_the_socket_or_a_new_one_is_still_answered()
    {
        var random = new Random(Seed);
        var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        // Taken as a baseline because the server and its log are shared with the other test of
        // this class.
        var errorsBefore = Errors();
        var reconnects = 0;
        try
        {
            for (var i = 0; i < Frames; i++)
            {
                // Checked before each send, so the remaining frames go to an open session and are
                // not wasted on a closed one.
                if (client.Closed.Task.IsCompleted)
                {
                    // A frame that closes the session ("1", "41", an oversized one) is the peer's right; it comes back.
                    await client.DisposeAsync();
                    client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
                    reconnects++;
                }
                // The session may close between the check above and this send. The exception is
                // dropped, and a later pass sees the closed session and reconnects.
                try { await client.SendAsync(BrokenFrame(random)); }
                catch (System.Net.WebSockets.WebSocketException) { }
            }
            CallAnswer answer;
            try
            {
                // Needs no initApp first: an unknown name is refused as such even on a socket
                // without a device.
                answer = await client.CallAsync("noSuchCall");
            }
            catch (Exception exception) when (exception is TimeoutException or System.Net.WebSockets.WebSocketException)
            {
                // The last frames closed the session after all (a close arriving while the call was sent).
                Assert.Same(client.Closed.Task, await Task.WhenAny(client.Closed.Task, Task.Delay(RawSocketClient.Patience)));
                // Reached only once the session has really closed. An open session that merely
                // failed to answer in time fails the assertion above and gets no second chance.
                await client.DisposeAsync();
                client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
                answer = await client.CallAsync("noSuchCall");
            }

            Assert.Equal("unknown action", answer.Message);
            Assert.Equal(errorsBefore, Errors());
            // With 1500 frames, at most 149 reconnects are allowed, so that most of the frames
            // meet a living session.
            Assert.True(reconnects < Frames / 10, $"{reconnects} reconnects");
        }
        finally
        {
            await client.DisposeAsync();
        }
    }

    [Fact]
    public async Task Hostile_http_requests_are_answered_without_a_server_error_and_a_socket_opens_afterwards()
    {
        var random = new Random(Seed);
        using var http = new HttpClient { BaseAddress = _fixture.Server.BaseUrl };
        string[] paths = ["/", "/socket.io/", "/socket.io/?EIO=4&transport=polling", "/socket.io/?EIO=3", "/socket.io/?EIO=4&transport=websocket&sid=%00",
            "/socket.io/?EIO=4&transport=websocket&EIO=4", "/request/reporting.rq.php", "/request/reporting.rq.php?logs=1", "/../../etc/passwd",
            "/%2e%2e/%2e%2e/", "/request/", "/" + new string('a', 3000)];
        string[] methods = ["GET", "POST", "PUT", "DELETE", "OPTIONS", "PATCH", "HEAD"];
        // Covers a multipart type with no boundary, with an empty one and with "zz", the only one
        // that matches the multipart body built below.
        string[] types = ["application/x-www-form-urlencoded", "application/x-www-form-urlencoded; charset=latin1", "multipart/form-data",
            "multipart/form-data; boundary=", "multipart/form-data; boundary=zz", "application/json", "text/plain", "*/*"];
        var errorsBefore = Errors();
        var statuses = new List<(string, HttpStatusCode)>();

        for (var i = 0; i < Requests; i++)
        {
            // Half of them are log reports, so the form reading is reached, not only the routing.
            var report = random.Next(2) == 0;
            var path = report ? "/request/reporting.rq.php" : paths[random.Next(paths.Length)];
            using var request = new HttpRequestMessage(new HttpMethod(report ? "POST" : methods[random.Next(methods.Length)]), path);
            // GET and HEAD go out without a body; the other methods carry one, DELETE and OPTIONS
            // included.
            if (request.Method != HttpMethod.Get && request.Method != HttpMethod.Head)
            {
                // The body is drawn independently of the content type, so the two often disagree.
                // The form body ends in an invalid percent escape, and the multipart body lacks
                // its closing dashes half the time.
                var body = random.Next(3) switch
                {
                    0 => RandomBytes(random, random.Next(0, 4000)),
                    1 => Encoding.UTF8.GetBytes("platform=" + Escape(random) + "&token=" + Escape(random) + "&logs=" + Escape(random) + "&%zz=%"),
                    _ => Encoding.UTF8.GetBytes("--zz\r\nContent-Disposition: form-data; name=\"logs\"\r\n\r\n" + Escape(random) + "\r\n--zz" + (random.Next(2) == 0 ? "--" : "")),
                };
                request.Content = new ByteArrayContent(body);
                // Added without validation so that a malformed type reaches the server as written
                // and is not rejected by the client's own header parser.
                request.Content.Headers.TryAddWithoutValidation("Content-Type", types[random.Next(types.Length)]);
            }
            using var response = await http.SendAsync(request);
            statuses.Add((request.Method + " " + path, response.StatusCode));
        }

        Assert.DoesNotContain(statuses, status => (int)status.Item2 >= 500);
        // Guards against an empty success: if the server turned every request away, the check for
        // 5xx alone would still pass.
        Assert.Contains(statuses, status => status.Item2 == HttpStatusCode.OK);
        Assert.Equal(errorsBefore, Errors());
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        Assert.Equal("unknown action", (await client.CallAsync("noSuchCall")).Message);
    }

    /// <summary>
    /// Counts Error and Critical lines since the server started. Warnings are left out, since
    /// broken input is expected to cause them.
    /// </summary>
    int Errors() => _fixture.Server.Log.Snapshot().Count(line => line.Level >= LogLevel.Error);

    static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Gives correctly escaped random bytes, a JSON-like list, or a broken escape. In the last form
    /// a number below 16 has just one hex digit, so 10 gives "%a" followed by "%u00".
    /// </summary>
    static string Escape(Random random) => random.Next(3) switch
    {
        0 => Uri.EscapeDataString(Encoding.Latin1.GetString(RandomBytes(random, random.Next(0, 200)))),
        1 => "[\"" + new string('x', random.Next(0, 500)) + "\"]",
        _ => "%" + random.Next(0, 255).ToString("x") + "%u00" + random.Next(),
    };
}
