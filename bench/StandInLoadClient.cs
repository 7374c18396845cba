/*
 * Plays one game client over a WebSocket, with a single background loop doing the receiving.
 * ConnectAsync starts that loop and goes through the handshake; after it, CallAsync files a waiter
 * under a request id, sends the frame and waits. The loop puts whole messages together and hands
 * them to Take, which completes the matching waiter and passes the parts in answers and pushes to
 * Note. Note keeps the newest version of each part, and CallAsync sends those versions back with
 * later POST calls. DisposeAsync ends the socket first and then waits for the loop.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Bench;

/// <summary>One player's socket for the stand-in load run: Engine.IO 4 over a WebSocket, calls answered by request id, pings
/// answered, and every part version the server reported kept, so a restart can be checked against them.</summary>
sealed class StandInLoadClient : IAsyncDisposable
{
    /// <summary>
    /// Pairs a part's name in the server's models with the request field that carries its version.
    /// The names must match the models exactly, because Acknowledged is looked up by them.
    /// </summary>
    static readonly (string Part, string Field)[] VersionFields =
        [("i18n", "i"), ("con", "c"), ("all", "a"), ("user", "u"), ("town", "t"), ("map", "m"), ("group", "g"), ("wares", "w"), ("payment", "p")];

    readonly ClientWebSocket _webSocket = new();
    /// <summary>
    /// CallAsync adds and removes the entries, the read loop completes them. A null result means
    /// that the connection ended before an answer.
    /// </summary>
    readonly ConcurrentDictionary<int, TaskCompletionSource<JObject?>> _waiting = new();
    /// <summary>
    /// A WebSocket allows one send at a time, while calls and ping answers can come from different
    /// tasks.
    /// </summary>
    readonly SemaphoreSlim _sendLock = new(1, 1);
    /// <summary>
    /// Continuations run asynchronously so that the code awaiting the handshake does not run inside
    /// the read loop and hold up the next packet.
    /// </summary>
    readonly TaskCompletionSource<string> _open = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource<string> _connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Guards Acknowledged, which the read loop writes while CallAsync reads it.
    /// </summary>
    readonly object _partsLock = new();
    Task _reader = Task.CompletedTask;
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can stand for an answer without an id.
    /// </summary>
    int _lastRequestId;

    StandInLoadClient(string deviceId)
    {
        DeviceId = deviceId;
    }

    public string DeviceId { get; }

    public string Token { get; set; } = "";

    public string SocketId { get; private set; } = "";

    /// <summary>The newest version of each part the server told this device of (in an answer or a push), with that part as sent.</summary>
    public Dictionary<string, (int Version, JObject Part)> Acknowledged { get; } = new(StringComparer.Ordinal);

    /// <summary>Parts seen with money, coins or units below zero, said as "part.path = value".</summary>
    public ConcurrentQueue<string> Negatives { get; } = new();

    public bool IsOpen => _webSocket.State == WebSocketState.Open;

    /// <summary>Opens a socket and joins the namespace, for a new device or (given its id) a known one.</summary>
    public static async Task<StandInLoadClient> ConnectAsync(Uri baseUrl, CancellationToken cancel, string? deviceId = null)
    {
        var client = new StandInLoadClient(deviceId ?? Guid.NewGuid().ToString("N"));
        var uri = new Uri(baseUrl.ToString().Replace("http://", "ws://", StringComparison.Ordinal) + "socket.io/?EIO=4&transport=websocket");
        await client._webSocket.ConnectAsync(uri, cancel);
        // The loop has to run before the waits below, because Take completes both of them. The
        // namespace is joined only after the server's open packet.
        client._reader = client.ReadLoopAsync();
        await client._open.Task.WaitAsync(TimeSpan.FromSeconds(30), cancel);
        await client.SendAsync("40");
        client.SocketId = await client._connected.Task.WaitAsync(TimeSpan.FromSeconds(30), cancel);
        return client;
    }

    /// <summary>Sends "initApp" with every part version unknown, so the answer carries every part.</summary>
    public async Task<JObject?> InitAppAsync(TimeSpan patience)
    {
        // The explicit "-1" versions stay as they are, because CallAsync fills in only version
        // fields that are missing.
        var answer = await CallAsync("initApp", [("udid", DeviceId), ("udidType", "ownRandom"), ("platform", "2"), ("platformName", "desktop"),
            ("deviceInfos", "{\"model\":\"load\"}"), ("token", Token), ("lang", "en"), ("v", "1.0.0"), ("socketID", SocketId),
            ("langMessageID", "0"), ("globalMessageID", "0"), ("groupMessageID", "0"),
            .. VersionFields.Select(version => (version.Field, "-1"))], "POST", patience);
        // A failed or missing answer leaves the earlier token in place.
        if ((int?)answer?["statusCode"] == 1 && answer["result"]?["token"] is JValue { Type: JTokenType.String } token)
        {
            Token = (string)token!;
        }
        return answer;
    }

    /// <summary>Sends one call and returns its envelope, or null when no answer came within the patience.</summary>
    public async Task<JObject?> CallAsync(string wireName, IEnumerable<(string Name, string Value)> fields, string method, TimeSpan patience)
    {
        var id = Interlocked.Increment(ref _lastRequestId);
        var fieldObject = new JObject { ["action"] = wireName };
        foreach (var (name, value) in fields)
        {
            // Assigning by name lets a repeated field overwrite the earlier one instead of
            // throwing.
            fieldObject[name] = value;
        }
        if (method == "POST")
        {
            lock (_partsLock)
            {
                // The versions held, as the game sends them, so an answer carries only the parts that changed.
                foreach (var (part, field) in VersionFields)
                {
                    // With "town" held at version 7 its field goes out as "7"; a part not yet seen
                    // goes out as "-1". A version given by the caller wins.
                    fieldObject[field] ??= Acknowledged.TryGetValue(part, out var held) ? held.Version.ToString(CultureInfo.InvariantCulture) : "-1";
                }
            }
        }
        var request = new JObject { ["requestID"] = id, ["method"] = method, ["headers"] = new JObject(), ["fields"] = fieldObject };
        var waiter = new TaskCompletionSource<JObject?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Filed before the send, since the answer may arrive before SendAsync returns.
        _waiting[id] = waiter;
        try
        {
            // The request is serialized twice: the event's second element is a string that holds
            // JSON, not an object.
            await SendAsync("42" + new JArray("httpRequest", request.ToString(Formatting.None)).ToString(Formatting.None));
            // The patience starts once the frame is sent and does not cover the wait for the send
            // lock.
            return await waiter.Task.WaitAsync(patience);
        }
        catch (Exception exception) when (exception is TimeoutException or WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            return null;
        }
        finally
        {
            // An answer that comes after the timeout finds no waiter, but Take still notes its
            // parts.
            _waiting.TryRemove(id, out _);
        }
    }

    /// <summary>Sends one text frame as it is, well-formed or not.</summary>
    public async Task SendAsync(string frame)
    {
        await _sendLock.WaitAsync();
        try
        {
            await _webSocket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    async Task ReadLoopAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        try
        {
            while (_webSocket.State == WebSocketState.Open)
            {
                // Empties the stream but keeps its memory for the next message.
                message.SetLength(0);
                WebSocketReceiveResult result;
                do
                {
                    result = await _webSocket.ReceiveAsync(buffer, CancellationToken.None);
                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        return;
                    }
                    message.Write(buffer, 0, result.Count);
                }
                while (!result.EndOfMessage);
                // Decoded only when the message is whole, as a character of several bytes can be
                // split between two receives. The length is needed because the underlying buffer
                // can be longer than the message.
                Take(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A dropped connection ends the loop as a close does.
        }
        finally
        {
            // Calls still waiting get null at once instead of sitting out their patience.
            foreach (var waiter in _waiting.Values)
            {
                waiter.TrySetResult(null);
            }
        }
    }

    void Take(string packet)
    {
        if (packet == "2")
        {
            // Answers a ping without awaiting the send, so reading goes on while another frame
            // holds the lock.
            _ = SendAsync("3");
            return;
        }
        if (packet.StartsWith('0'))
        {
            _open.TrySetResult(packet);
            return;
        }
        if (packet.StartsWith("40", StringComparison.Ordinal))
        {
            // The connect packet looks like 40{"sid":"abc"}; the two leading characters are cut
            // off before parsing.
            _connected.TrySetResult((string?)JObject.Parse(packet[2..])["sid"] ?? "");
            return;
        }
        if (!packet.StartsWith("42", StringComparison.Ordinal))
        {
            return;
        }
        var array = JArray.Parse(packet[2..]);
        switch ((string?)array[0])
        {
            case "httpResponse" when array[1] is JObject answer:
                var envelope = answer["response"] is JValue { Type: JTokenType.String } body ? Gunzip((string)body!) : null;
                if (envelope?["models"] is JObject models)
                {
                    // Noted before the waiter is completed, so a caller that has its answer finds
                    // Acknowledged already up to date.
                    Note(models);
                }
                if (_waiting.TryGetValue((int?)answer["requestID"] ?? 0, out var waiter))
                {
                    // Status 0 marks an answer whose body could not be read, which keeps it apart
                    // from null, no answer at all.
                    waiter.TrySetResult(envelope ?? new JObject { ["statusCode"] = 0 });
                }
                break;
            case "serverEvents" when array[1] is JArray events:
                // A pushed event carries its parts as its own properties beside "$type", so the
                // event itself serves as the models object.
                foreach (var pushed in events.OfType<JObject>().Where(e => (string?)e["$type"] == "modelsEvent"))
                {
                    pushed.Remove("$type");
                    Note(pushed);
                }
                break;
        }
    }

    void Note(JObject models)
    {
        lock (_partsLock)
        {
            foreach (var part in models.Properties())
            {
                if (part.Value is not JObject value || (int?)value["version"] is not { } version)
                {
                    continue;
                }
                // Answers and pushes may arrive out of order: with 7 held, a late 6 is ignored,
                // while another 7 replaces the stored content. The check for negatives runs in
                // either case.
                if (!Acknowledged.TryGetValue(part.Name, out var known) || known.Version <= version)
                {
                    Acknowledged[part.Name] = (version, value);
                }
                CheckNotNegative(part.Name, value);
            }
        }
    }

    void CheckNotNegative(string name, JObject part)
    {
        var counts = name switch
        {
            "user" => new[] { part["coin"] },
            "town" => new[] { part["wares"], part["battleUnits"], part["defenseUnits"] },
            _ => [],
        };
        foreach (var token in counts.Where(token => token is not null))
        {
            // A group is searched one level deep, and a plain number such as the coins is treated
            // as a group of one. The type is tested before the cast, so text is passed over.
            var values = token is JObject group ? group.Properties().Select(property => property.Value) : [token!];
            foreach (var value in values.Where(value => value.Type is JTokenType.Integer or JTokenType.Float && (double)value < 0))
            {
                // Path starts at the root of the parsed JSON, so -3 fur in an answer reads
                // "town.models.town.wares.fur = -3". The same shortage is queued again whenever
                // the part arrives again.
                Negatives.Enqueue(name + "." + value.Path + " = " + value);
            }
        }
    }

    /// <summary>
    /// Gives null for bad base64, bad gzip data or text that is not a JSON object, so one
    /// unreadable answer does not end the read loop.
    /// </summary>
    static JObject? Gunzip(string base64)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
            using var reader = new StreamReader(gzip, Encoding.UTF8);
            return JObject.Parse(reader.ReadToEnd());
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or JsonException)
        {
            Debug.WriteLine("unreadable answer: " + exception.Message);
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_webSocket.State == WebSocketState.Open)
        {
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                // Sends the close without waiting for the server's reply, and gives up after two
                // seconds.
                await _webSocket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", timeout.Token);
            }
            catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Already gone.
            }
        }
        // Aborting makes a pending receive fail, which lets the read loop finish; awaiting the
        // loop before this could wait on a silent server.
        _webSocket.Abort();
        _webSocket.Dispose();
        try
        {
            await _reader;
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }
}
