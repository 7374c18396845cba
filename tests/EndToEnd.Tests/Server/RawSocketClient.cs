/*
 * Connects to the server over a WebSocket and exchanges text packets, with calls matched to their
 * answers by request id. A background loop started on connecting reads whole messages, handles
 * pings itself and puts the other packets in a list. Waiting methods take the oldest packet that
 * fits from that list, so several waiters can look for different packets at once. The list, the
 * end flag and the arrival signal are shared between the loop and the waiters and change only
 * under one lock. Sends have a lock of their own, and disposal stops the loop before it returns.
 */
using System.IO.Compression;
using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A bare Engine.IO 4 / Socket.IO client over ClientWebSocket that speaks the game's wire format, for testing the server as a peer.</summary>
public sealed class RawSocketClient : IAsyncDisposable
{
    /// <summary>
    /// The default limit for one wait; NextPacketAsync takes another through its "within" argument.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ClientWebSocket _webSocket = new();
    private readonly List<string> _packets = new();
    private readonly object _packetsLock = new();
    /// <summary>
    /// Completed and replaced at each arrival, so a waiter must take its task under the lock
    /// together with its look through the list.
    /// </summary>
    private TaskCompletionSource _packetArrived = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Set once the read loop is over; packets already in the list can still be taken after that.
    /// </summary>
    private bool _ended;
    /// <summary>
    /// A WebSocket allows one send at a time, and the read loop's ping answers can meet a caller's
    /// send.
    /// </summary>
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Starts as a completed task, so disposal can await it even if connecting failed before the
    /// loop began.
    /// </summary>
    private Task _reader = Task.CompletedTask;
    /// <summary>
    /// The first request has id 1. The increment takes no lock, so calls on one client are to be
    /// started one after another, not from several threads at once.
    /// </summary>
    private int _lastRequestId;

    private RawSocketClient()
    {
    }

    /// <summary>The open packet's JSON.</summary>
    public JObject Open { get; private set; } = new();

    /// <summary>The socket id of the namespace connect answer.</summary>
    public string SocketId { get; private set; } = "";

    /// <summary>When false, server pings go unanswered, to test the server's ping time-out.</summary>
    public bool AnswerPings { get; set; } = true;

    /// <summary>Becomes true when the server closed or dropped the connection.</summary>
    public TaskCompletionSource Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Swaps the scheme from http to ws and resolves "socket.io/" against the base; the query can
    /// be replaced to try other handshakes.
    /// </summary>
    public static Uri SocketUri(Uri baseUrl, string query = "EIO=4&transport=websocket") =>
        new(new Uri(baseUrl.ToString().Replace("http://", "ws://")), "socket.io/?" + query);

    /// <summary>Opens the WebSocket and reads the open packet; with joinNamespace also sends "40" and reads the answer.</summary>
    public static async Task<RawSocketClient> ConnectAsync(Uri baseUrl, bool joinNamespace = true)
    {
        var client = new RawSocketClient();
        await client._webSocket.ConnectAsync(SocketUri(baseUrl), CancellationToken.None);
        // The loop runs only while the socket is open, so it starts after the connect, and before
        // the first wait, which depends on it for packets.
        client._reader = client.ReadLoopAsync();
        var open = await client.NextPacketAsync();
        Assert.StartsWith("0", open);
        // The leading "0" is the packet type; the JSON follows it.
        client.Open = JObject.Parse(open[1..]);
        if (joinNamespace)
        {
            await client.SendAsync("40");
            // The answer has the form 40{"sid":"..."}, so the JSON begins at the third character.
            // Other packets that arrive first stay in the list.
            var connect = await client.NextPacketAsync(packet => packet.StartsWith("40"));
            client.SocketId = (string)JObject.Parse(connect[2..])["sid"]!;
        }
        return client;
    }

    public async Task SendAsync(string packet)
    {
        await _sendLock.WaitAsync();
        try
        {
            await _webSocket.SendAsync(Encoding.UTF8.GetBytes(packet), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Emits an event with the given arguments.</summary>
    public Task EmitAsync(string name, params JToken[] arguments)
    {
        var array = new JArray { name };
        foreach (var argument in arguments)
        {
            array.Add(argument);
        }
        // The event's name is the first element and its arguments follow, as in
        // 42["name",argument].
        return SendAsync("42" + array.ToString(Formatting.None));
    }

    /// <summary>Sends one call as the client does (the request object as a JSON text) and returns its answer.</summary>
    public async Task<CallAnswer> CallAsync(string wireName, IEnumerable<(string Name, string Value)>? fields = null,
        string method = "POST", IDictionary<string, string>? headers = null, bool withVersions = true)
    {
        var id = ++_lastRequestId;
        var fieldObject = new JObject { ["action"] = wireName };
        foreach (var (name, value) in fields ?? [])
        {
            fieldObject[name] = value;
        }
        // Fills in -1 for each version field the caller did not give; a given ("u", "5") stays 5
        // while the rest become -1. GET requests get none.
        if (method != "GET" && withVersions)
        {
            foreach (var version in new[] { "i", "c", "a", "u", "t", "m", "g", "w", "p" })
            {
                if (fieldObject[version] is null)
                {
                    fieldObject[version] = "-1";
                }
            }
        }
        var request = new JObject
        {
            ["requestID"] = id,
            ["method"] = method,
            ["headers"] = JObject.FromObject(headers ?? new Dictionary<string, string>()),
            ["fields"] = fieldObject,
        };
        // The request passes as a string, so it is JSON text inside the packet's JSON and is
        // escaped a second time.
        await EmitAsync("httpRequest", request.ToString(Formatting.None));
        return await NextAnswerAsync(id);
    }

    /// <summary>Sends "initApp" for a device with every part version -1 (or the ones given).</summary>
    public Task<CallAnswer> InitAppAsync(string udid, string token = "", params (string Name, string Value)[] versions)
    {
        // SocketId is still empty here if the client connected without joining the namespace.
        var fields = new List<(string, string)>
        {
            ("udid", udid), ("udidType", "ownRandom"), ("platform", "11"), ("platformName", "androidGoogle"),
            ("deviceInfos", "{\"model\":\"test\"}"), ("token", token), ("lang", "en"), ("v", "1.0.0"),
            ("socketID", SocketId), ("langMessageID", "0"), ("globalMessageID", "0"), ("groupMessageID", "0"),
        };
        // Added last, and CallAsync assigns fields by name, so a version given here takes the
        // place of an earlier field of the same name.
        fields.AddRange(versions);
        return CallAsync("initApp", fields);
    }

    /// <summary>Waits for the "httpResponse" of a request id.</summary>
    public async Task<CallAnswer> NextAnswerAsync(int requestId)
    {
        // The prefix is tested first, so only answers are parsed. Answers to other requests do not
        // match and stay in the list for their own waiters.
        var packet = await NextPacketAsync(p => p.StartsWith("42[\"httpResponse\"")
            && (int)JArray.Parse(p[2..])[1]["requestID"]! == requestId);
        return CallAnswer.From((JObject)JArray.Parse(packet[2..])[1]);
    }

    /// <summary>Waits for the next event of a name and returns its arguments.</summary>
    public async Task<JArray> NextEventAsync(string name)
    {
        // The closing quote is part of the prefix, so an event whose name merely begins with the
        // wanted one does not match.
        var packet = await NextPacketAsync(p => p.StartsWith("42[\"" + name + "\""));
        var array = JArray.Parse(packet[2..]);
        array.RemoveAt(0);
        return array;
    }

    /// <summary>Takes the oldest received packet that matches (others stay for other waiters); throws TimeoutException when none comes.</summary>
    public async Task<string> NextPacketAsync(Func<string, bool>? match = null, TimeSpan? within = null)
    {
        // One deadline covers the whole wait: with 10 seconds, a packet that does not match after
        // 4 leaves 6, so unrelated traffic cannot prolong it.
        var deadline = DateTime.UtcNow + (within ?? Patience);
        while (true)
        {
            Task arrived;
            lock (_packetsLock)
            {
                // The list is searched before the end flag is looked at, so a packet received just
                // before the close is still delivered. The match function runs under the lock and
                // should be quick.
                var index = _packets.FindIndex(packet => match is null || match(packet));
                if (index >= 0)
                {
                    var packet = _packets[index];
                    _packets.RemoveAt(index);
                    return packet;
                }
                if (_ended)
                {
                    throw new TimeoutException("the connection closed before a matching packet came");
                }
                // Taken under the same lock as the search; a packet that comes right after the
                // lock is released completes this very task and is not missed.
                arrived = _packetArrived.Task;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || await Task.WhenAny(arrived, Task.Delay(left)) != arrived)
            {
                throw new TimeoutException("no matching packet from the server");
            }
        }
    }

    /// <summary>
    /// Adds a packet, or marks the end when given null, and wakes all waiters, each of which then
    /// searches the list again.
    /// </summary>
    private void Received(string? packet)
    {
        TaskCompletionSource arrived;
        lock (_packetsLock)
        {
            if (packet is null)
            {
                _ended = true;
            }
            else
            {
                _packets.Add(packet);
            }
            arrived = _packetArrived;
            _packetArrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        // The old signal is completed after the new one is in place, so a woken waiter that finds
        // nothing waits on a fresh task.
        arrived.TrySetResult();
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        if (_webSocket.State == WebSocketState.Open)
        {
            try
            {
                // A peer that does not answer the close may hold up disposal for 2 seconds at
                // most.
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _webSocket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", timeout.Token);
            }
            catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
            {
                // Already gone.
            }
        }
        // Disposed before the loop is awaited, so that a receive still pending ends and the wait
        // below can finish.
        _webSocket.Dispose();
        try
        {
            await _reader;
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private async Task ReadLoopAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        try
        {
            while (_webSocket.State == WebSocketState.Open)
            {
                // The stream is reused, so the former message must be cleared first.
                message.SetLength(0);
                WebSocketReceiveResult result;
                do
                {
                    result = await _webSocket.ReceiveAsync(buffer, _stop.Token);
                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        return;
                    }
                    // A message may come in several pieces. They are gathered as bytes and decoded
                    // only when complete, because a character of several bytes can be split
                    // between two pieces.
                    message.Write(buffer, 0, result.Count);
                }
                while (!result.EndOfMessage);
                var text = Encoding.UTF8.GetString(message.ToArray());
                // Pings are handled here and do not reach the list, so a waiter without a match
                // function does not get one.
                if (text == "2")
                {
                    if (AnswerPings)
                    {
                        await SendAsync("3");
                    }
                    continue;
                }
                Received(text);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A dropped connection ends the loop like a close does.
        }
        finally
        {
            // Runs however the loop ends, including through DisposeAsync, so waiters fail at once
            // instead of sitting out their time.
            Received(null);
            Closed.TrySetResult();
        }
    }
}
