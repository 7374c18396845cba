using System.Net;
using Frontier.Server;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The Engine.IO 4 and Socket.IO framing of the stand-in server, seen from a raw WebSocket.</summary>
public sealed class SocketFramingTests : IClassFixture<FastPingServerFixture>
{
    private readonly FastPingServerFixture _fixture;

    public SocketFramingTests(FastPingServerFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public async Task Handshake_announces_the_session_and_the_namespace_connect_gives_a_socket_id()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);

        Assert.False(string.IsNullOrEmpty((string?)client.Open["sid"]));
        // The session already runs on WebSocket, so there is no better transport to offer.
        Assert.Empty((JArray)client.Open["upgrades"]!);
        Assert.Equal(250, (int)client.Open["pingInterval"]!);
        Assert.Equal(1000, (int)client.Open["pingTimeout"]!);
        Assert.True((int)client.Open["maxPayload"]! > 0);
        Assert.False(string.IsNullOrEmpty(client.SocketId));
        Assert.NotEqual((string)client.Open["sid"]!, client.SocketId);
    }

    [Fact]
    public async Task A_socket_that_answers_pings_stays_open_and_one_that_does_not_is_closed()
    {
        // The pings are timed by a clock that moves only here: each step waits for the sessions to have reacted, never for the wall.
        var clock = new ManualClock();
        var interval = TimeSpan.FromSeconds(25);
        var timeout = TimeSpan.FromSeconds(20);
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { Port = 0, PingInterval = interval, PingTimeout = timeout, PingClock = clock });
        await using var answering = await RawSocketClient.ConnectAsync(server.BaseUrl);
        await using var silent = await RawSocketClient.ConnectAsync(server.BaseUrl);
        silent.AnswerPings = false;
        var start = clock.GetUtcNow();
        // Both sessions must have set their first ping timer before the clock moves; a timer set
        // after the advance would fall due later than the steps below expect.
        await clock.WaitForTimersAsync(due => due.Count(d => d == start + interval) == 2, RawSocketClient.Patience);

        clock.Advance(interval); // both are pinged
        await clock.WaitForTimersAsync(due => due.Contains(start + 2 * interval), RawSocketClient.Patience); // the pong is in: the next ping waits
        Assert.False(silent.Closed.Task.IsCompleted);
        // The clock now stands at 25 + 20 = 45 s: past the deadline of the ping sent at 25 s, but
        // before the next ping at 50 s.
        clock.Advance(timeout); // the silent one's time is up
        // WhenAny returns whichever task ends first, so a socket that never closes fails the test
        // after the patience time and does not hang it.
        Assert.Same(silent.Closed.Task, await Task.WhenAny(silent.Closed.Task, Task.Delay(RawSocketClient.Patience)));

        // 25 - 20 = 5 s more brings the clock to 50 s, exactly when the second ping is due.
        clock.Advance(interval - timeout); // the answering one's next ping, answered as well
        await clock.WaitForTimersAsync(due => due.Contains(start + 3 * interval), RawSocketClient.Patience);
        clock.Advance(timeout);
        Assert.False(answering.Closed.Task.IsCompleted);
        // A closed task that is not completed could just be late; an answered call proves that the
        // socket still works.
        var answer = await answering.CallAsync("noSuchCall");
        Assert.Equal("unknown action", answer.Message);
    }

    /// <summary>
    /// Each row is sent as a plain HTTP GET and differs in what is wrong first: the transport, the
    /// protocol version, a session id the server does not know, and last a correct query that lacks
    /// only the WebSocket upgrade.
    /// </summary>
    [Theory]
    [InlineData("EIO=4&transport=polling", 0)]
    [InlineData("EIO=3&transport=websocket", 5)]
    [InlineData("EIO=4&transport=websocket&sid=abc", 1)]
    [InlineData("EIO=4&transport=websocket", 3)]
    public async Task Polling_other_protocol_versions_and_plain_http_are_refused(string query, int code)
    {
        using var http = new HttpClient();
        var response = await http.GetAsync(new Uri(_fixture.Server.BaseUrl, "socket.io/?" + query));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(code, (int)JObject.Parse(await response.Content.ReadAsStringAsync())["code"]!);
    }

    [Fact]
    public async Task Malformed_packets_are_logged_and_ignored_and_the_socket_keeps_working()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        // The log also holds warnings from other tests on the shared server, so only the increase
        // counts.
        var warningsBefore = _fixture.Server.Log.Snapshot().Count(line => line.Level == Microsoft.Extensions.Logging.LogLevel.Warning);

        // The ten packets fail at different depths: no packet type, an unknown one, a message
        // without a Socket.IO type, cut JSON, an object where an array belongs, a number as event
        // name, a binary event, and an event nobody handles.
        foreach (var garbage in new[] { "", "x", "9", "4", "4x", "42[", "42{}", "42[1,2]", "451-[\"httpRequest\",{\"_placeholder\":true,\"num\":0}]", "42[\"noSuchEvent\"]" })
        {
            await client.SendAsync(garbage);
        }
        // This namespace was never connected, so the server replies with a 44 packet for it,
        // unlike the packets above.
        await client.SendAsync("42/admin,[\"httpRequest\",\"{}\"]");
        var refusal = await client.NextPacketAsync(packet => packet.StartsWith("44/admin,"));
        var answer = await client.CallAsync("noSuchCall");

        Assert.Contains("Invalid namespace", refusal);
        Assert.Equal("unknown action", answer.Message);
        Assert.True(_fixture.Server.Log.Snapshot().Count(line => line.Level == Microsoft.Extensions.Logging.LogLevel.Warning) >= warningsBefore + 8);
    }

    [Fact]
    public async Task A_message_above_the_announced_maximum_closes_the_socket()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        var maxPayload = (int)client.Open["maxPayload"]!;

        // The text alone has maxPayload characters, so the event framing around it pushes the
        // message over the limit.
        await client.SendAsync("42[\"httpRequest\",\"" + new string('x', maxPayload) + "\"]");

        Assert.Same(client.Closed.Task, await Task.WhenAny(client.Closed.Task, Task.Delay(RawSocketClient.Patience)));
    }

    [Fact]
    public async Task Rooms_are_joined_and_left_per_socket_and_an_ack_id_is_acknowledged()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        var socketId = (string)client.Open["sid"]!;

        // In 427 the 4 is a message, the 2 an event and the 7 the ack id, which the reply repeats
        // as 437 with an empty argument list.
        await client.SendAsync("427[\"joinRoom\",\"chat-global\"]");
        var ack = await client.NextPacketAsync(packet => packet.StartsWith("43"));
        await client.EmitAsync("joinRoom", "chat-de");
        await client.EmitAsync("leaveRoom", "chat-global");
        // This name is not accepted as a room, so it must not show up in the list below.
        await client.EmitAsync("joinRoom", "../../etc");
        await client.CallAsync("noSuchCall");

        Assert.Equal("437[]", ack);
        var rooms = _fixture.Server.Connections().Single(connection => connection.SocketId == socketId).Rooms;
        Assert.Equal(["chat-de"], rooms);
    }

    [Fact]
    public async Task A_socket_is_in_a_bounded_number_of_rooms_and_a_left_room_frees_a_place()
    {
        await using var client = await RawSocketClient.ConnectAsync(_fixture.Server.BaseUrl);
        var socketId = (string)client.Open["sid"]!;
        // Four names more than fit, told apart by one letter: chat-ax, chat-bx and so on. The
        // letters run out beyond 26 names.
        var names = Enumerable.Range(0, Frontier.Server.EngineIo.ClientSocket.MAX_ROOMS + 4).Select(n => "chat-" + (char)('a' + n) + "x").ToArray();

        foreach (var name in names)
        {
            await client.EmitAsync("joinRoom", name);
        }
        // Joining a room again while the socket is full must neither take a second place nor push
        // another room out.
        await client.EmitAsync("joinRoom", names[0]);
        await client.CallAsync("noSuchCall");
        var full = _fixture.Server.Connections().Single(connection => connection.SocketId == socketId).Rooms;
        await client.EmitAsync("leaveRoom", names[0]);
        // The last name was turned away in the loop above; it fits now because leaving names[0]
        // freed one place.
        await client.EmitAsync("joinRoom", names[^1]);
        await client.CallAsync("noSuchCall");
        var after = _fixture.Server.Connections().Single(connection => connection.SocketId == socketId).Rooms;

        Assert.Equal(names.Take(Frontier.Server.EngineIo.ClientSocket.MAX_ROOMS).Order(), full.Order());
        Assert.Contains(_fixture.Server.Log.Snapshot(), line => line.Message.Contains(socketId) && line.Message.Contains("rooms already"));
        Assert.Contains(names[^1], after);
        Assert.DoesNotContain(names[0], after);
        Assert.Equal(Frontier.Server.EngineIo.ClientSocket.MAX_ROOMS, after.Count);
    }
}
