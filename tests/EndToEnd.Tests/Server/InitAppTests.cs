/*
 * Checks over real sockets how initApp ties a connection to a device and what other calls meet
 * before and after that. The tests share one server through the class fixture, so each uses device
 * ids of its own to get a world no other test has touched. A refusal is read from the status code
 * and message inside the answer, 1 for success and 2 for an error, while the HTTP status remains
 * 200 even for refused calls.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>"initApp" binding a socket to a device, and the checks every call passes through.</summary>
public sealed class InitAppTests : IClassFixture<ServerFixture>
{
    private static readonly string[] AllParts = ["i18n", "con", "all", "user", "town", "map", "group", "wares", "payment"];

    private readonly ServerFixture _fixture;

    public InitAppTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task InitApp_answers_a_token_every_part_with_its_version_and_the_server_times()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        var answer = await client.InitAppAsync("device-first-world");

        Assert.Equal(200, answer.HttpStatus);
        Assert.Equal(1, answer.StatusCode);
        // The token is 64 lowercase hex digits. The device needs it to come back later, as the
        // test of a known device shows.
        Assert.Matches("^[0-9a-f]{64}$", (string)answer.Envelope!["result"]!["token"]!);
        foreach (var part in AllParts)
        {
            // Versions start at 1, so a client that reports 0 for a part holds something older
            // than any version sent.
            Assert.True((int)answer.Part(part)!["version"]! >= 1, part);
        }
        Assert.Equal("Greenhorn", (string)answer.Part("user")!["name"]!);
        Assert.Equal(0, (int)answer.Part("group")!["groupID"]!);
        Assert.Equal(1, (int)answer.Part("town")!["buildings"]!["main"]!["level"]!);
        Assert.NotNull(answer.Part("con")!["buildings"]!["telegraph"]);
        Assert.All(answer.Headers.Properties(), header => Assert.Equal(header.Name.ToLowerInvariant(), header.Name));
        var serverIn = long.Parse((string)answer.Headers["x-server-in"]!);
        var serverOut = long.Parse((string)answer.Headers["x-server-out"]!);
        // Compared to the exact millisecond, which needs the server's clock to stand at
        // ServerFixture.Start. The outgoing time is only required not to be earlier.
        Assert.Equal(new DateTimeOffset(ServerFixture.Start).ToUnixTimeMilliseconds(), serverIn);
        Assert.True(serverOut >= serverIn);
    }

    [Fact]
    public async Task InitApp_sends_only_the_parts_the_client_holds_older()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        // The client claims four versions. Those of 9, 3 and 1 keep their parts out of the answer,
        // while the 0 is older and gets its part sent. A part without a claim, such as payment, is
        // sent too.
        var answer = await client.InitAppAsync("device-holding-parts", "", ("i", "9"), ("c", "3"), ("u", "1"), ("t", "0"));

        var sent = ((JObject)answer.Envelope!["models"]!).Properties().Select(p => p.Name).ToHashSet();
        Assert.DoesNotContain("i18n", sent);
        Assert.DoesNotContain("con", sent);
        Assert.DoesNotContain("user", sent);
        Assert.Contains("town", sent);
        Assert.Contains("payment", sent);
    }

    [Theory]
    [InlineData("")] // a udid alone is no proof of owning the device
    [InlineData("0000000000000000000000000000000000000000000000000000000000000000")]
    public async Task A_known_device_comes_back_only_with_its_token_and_the_owner_still_gets_in(string intruderToken)
    {
        var (first, deviceId, token) = await _fixture.BoundClientAsync();
        // Closed first, so the device has no live socket of its own when the intruder tries.
        await first.DisposeAsync();
        var coinsBefore = (int)_fixture.Server.WorldOf(deviceId)!.Part("user")["coin"]!;
        await using var intruder = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        await using var again = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        // The order matters: the refused initApp comes first, the next call on the same socket
        // shows that it bound nothing, and only then does the owner return.
        var refusal = await intruder.InitAppAsync(deviceId, intruderToken);
        var stillUnbound = await intruder.CallAsync("transferAllWares");
        var welcome = await again.InitAppAsync(deviceId, token);

        Assert.Equal((2, "device token does not match this device"), (refusal.StatusCode, refusal.Message));
        // The refusal must not carry the player's data; the answer may lack the models altogether
        // or just this part.
        Assert.Null(refusal.Envelope!["models"]?["user"]);
        Assert.Equal(2, stillUnbound.StatusCode);
        Assert.Equal(1, welcome.StatusCode);
        // Coming back does not issue a new token, so the one the client has stored stays valid.
        Assert.Equal(token, (string)welcome.Envelope!["result"]!["token"]!);
        Assert.Equal(coinsBefore, (int)welcome.Part("user")!["coin"]!);
        // Checked after both the refused and the accepted attempt, so neither path may write the
        // token to the log.
        Assert.DoesNotContain(_fixture.Server.Log.Snapshot(), line => line.Message.Contains(token));
    }

    /// <summary>
    /// Neither socket is bound, yet the second row is told "unknown action", so the name is checked
    /// before the binding.
    /// </summary>
    [Theory]
    [InlineData("transferAllWares", "send initApp first")]
    [InlineData("noSuchCall", "unknown action")]
    public async Task Calls_other_than_initApp_need_a_bound_socket_and_a_known_wire_name(string wireName, string message)
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        var answer = await client.CallAsync(wireName);

        Assert.Equal(200, answer.HttpStatus);
        Assert.Equal(2, answer.StatusCode);
        Assert.Contains(message, answer.Message);
    }

    /// <summary>
    /// The columns are the request, whether it goes out as text or as an object, the id expected in
    /// the answer and a part of the message. Where no id can be read, because it is missing or the
    /// JSON is cut off, the answer carries 0. The first row is refused only for being an object,
    /// and its id 7 is still found.
    /// </summary>
    [Theory]
    [InlineData("{\"requestID\":7,\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"initApp\"}}", false, 7, "JSON text")]
    [InlineData("{\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"initApp\"}}", true, 0, "requestID")]
    [InlineData("{\"requestID\":8,\"method\":\"PUT\",\"headers\":{},\"fields\":{\"action\":\"initApp\"}}", true, 8, "method")]
    [InlineData("{\"requestID\":9,\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"initApp\",\"udid\":5}}", true, 9, "must be a text")]
    [InlineData("{\"requestID\":10,\"method\":\"POST\",\"headers\":{},\"fields\":{}}", true, 10, "action")]
    [InlineData("{\"requestID\":11,\"method\":\"POST\",\"headers\":{},\"fields\":{\"action\":\"initApp\",\"udid\":\"x\",\"u\":\"abc\"}}", true, 11, "\"u\"")]
    [InlineData("{\"requestID\":12,", true, 0, "JSON")]
    public async Task Bad_requests_are_answered_with_ERROR_and_a_message(string request, bool asText, int answeredId, string messagePart)
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        // A string becomes a JSON text value, which is the form the server expects; the parsed
        // object is the wrong form that the first row tests.
        JToken argument = asText ? request : JObject.Parse(request);
        await client.EmitAsync("httpRequest", argument);
        var answer = await client.NextAnswerAsync(answeredId);

        Assert.Equal(2, answer.StatusCode);
        Assert.Contains(messagePart, answer.Message);
    }

    [Fact]
    public async Task InitApp_with_another_connections_socket_id_is_refused()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        // Passed through CallAsync so that the test sets socketID itself; the value belongs to no
        // connection of this client.
        var fields = new[] { ("udid", "device-spoof"), ("token", ""), ("socketID", "someone-else") };

        var answer = await client.CallAsync("initApp", fields);

        Assert.Equal(2, answer.StatusCode);
        Assert.Contains("socketID", answer.Message);
    }

    [Fact]
    public async Task Many_sockets_at_once_each_get_their_own_answers()
    {
        var clients = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl)));
        try
        {
            var answers = await Task.WhenAll(clients.Select(async (client, index) =>
            {
                // Awaited before the five calls start, since they need a bound socket; the five
                // then run at the same time.
                var init = await client.InitAppAsync("device-crowd-" + index);
                var calls = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => client.CallAsync("markNewsRead")));
                return (init, calls);
            }));

            Assert.All(answers, answer => Assert.Equal(1, answer.init.StatusCode));
            // Each client numbers its own requests, so initApp took 1 and the calls take 2 to 6.
            // Sorting makes the check independent of the order of the answers.
            Assert.All(answers, answer => Assert.Equal([2, 3, 4, 5, 6], answer.calls.Select(call => call.RequestId).Order()));
            // All clients use the same request ids, so ids alone would not reveal an answer sent
            // to the wrong socket. Twenty different tokens show that each device got its own.
            Assert.Equal(20, answers.Select(answer => (string)answer.init.Envelope!["result"]!["token"]!).Distinct().Count());
        }
        finally
        {
            // Runs even when an assertion fails, so the twenty sockets do not stay open on the
            // shared server.
            foreach (var client in clients)
            {
                await client.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task Every_request_is_recorded_with_its_fields_in_order()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        await client.InitAppAsync("device-recorded");

        // The device id is null because the request is recorded as it arrived, on a socket that
        // initApp had not yet bound. It is therefore found by its udid field.
        var recorded = await _fixture.Server.Requests.WaitForAsync(r => r.DeviceId is null && r.Field("udid") == "device-recorded", RawSocketClient.Patience);

        Assert.Equal("initApp", recorded.WireName);
        Assert.Equal("POST", recorded.Method);
        // Only the first four keys are compared, so fields added after them do not break the test,
        // but one inserted among them does.
        Assert.Equal(["action", "udid", "udidType", "platform"], recorded.Fields.Take(4).Select(f => f.Key));
        // The nested value is kept as the JSON text that was sent, {"model":"test"}, and is not
        // parsed into an object.
        Assert.Equal(JsonConvert.SerializeObject(new { model = "test" }), recorded.Field("deviceInfos"));
    }
}
