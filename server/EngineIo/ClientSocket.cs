/*
 * Runs one client's session over a WebSocket, from the open packet to the close. RunAsync sends
 * that packet, then runs a ping loop beside a read loop; the read loop gathers frames into a text,
 * peels off the Engine.IO type, then the Socket.IO one, and raises events or completes waiting
 * acks. Outgoing texts and the close frame share one send lock, since a WebSocket takes a single
 * send at a time. Cancelling _closed marks the end for all parts: it turns IsOpen false, stops
 * both loops and is never undone. Subscribe to EventReceived before RunAsync, or early events go
 * unheard.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Frontier.Server.Wire;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.EngineIo;

/// <summary>One Engine.IO 4 session over a WebSocket, carrying the default Socket.IO namespace.</summary>
public sealed class ClientSocket
{
    private readonly WebSocket _webSocket;
    private readonly EngineIoSettings _settings;
    private readonly ILogger _log;
    /// <summary>
    /// Held by SendTextAsync and CloseQuietlyAsync around their write, so a close frame waits for
    /// the text under way.
    /// </summary>
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    /// <summary>
    /// Starts empty and holds at most one pong: the read loop releases it, the ping loop takes it.
    /// </summary>
    private readonly SemaphoreSlim _pongSignal = new(0, 1);
    /// <summary>
    /// Emitted events still waiting for the peer's ack, by ack id. An entry leaves when its ack
    /// arrives or its send fails; those left at the session's end are cancelled.
    /// </summary>
    private readonly ConcurrentDictionary<long, TaskCompletionSource<JArray>> _pendingAcks = new();
    /// <summary>
    /// Used as a set, the byte means nothing. It is concurrent because other tasks, such as the
    /// chat's timer, look at the rooms while the read loop changes them.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte> _rooms = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _closed = new();
    private long _lastAckId;
    /// <summary>
    /// Volatile, as is the device id, because the read loop's thread is not the only one that may
    /// look at it.
    /// </summary>
    private volatile string? _namespaceSid;
    private volatile string? _deviceId;

    public ClientSocket(WebSocket webSocket, string engineSid, EngineIoSettings settings, ILogger log)
    {
        _webSocket = webSocket;
        EngineSid = engineSid;
        _settings = settings;
        _log = log;
    }

    /// <summary>The Engine.IO session id of the open packet.</summary>
    public string EngineSid { get; }

    /// <summary>The Socket.IO socket id given when the default namespace was joined; null before that.</summary>
    public string? NamespaceSid => _namespaceSid;

    /// <summary>The device this socket was bound to by "initApp"; null until then.</summary>
    public string? DeviceId
    {
        get => _deviceId;
        set => _deviceId = value;
    }

    /// <summary>The device token presented or handed out by "initApp"; kept in memory only, never stored or logged.</summary>
    public string? DeviceToken { get; set; }

    /// <summary>The chat rooms this socket has joined.</summary>
    public IReadOnlyCollection<string> Rooms => _rooms.Keys.ToArray();

    /// <summary>True until the session has ended.</summary>
    public bool IsOpen => !_closed.IsCancellationRequested;

    /// <summary>Raised once for every event received on the default namespace, on the socket's read loop.</summary>
    public event Action<ClientSocket, SocketIoEvent>? EventReceived;

    /// <summary>How many chat rooms one socket may be in; the game uses a handful, so more is a misbehaving peer.</summary>
    public const int MAX_ROOMS = 16;

    /// <summary>Joins a room; false when the socket is in it already or is in MAX_ROOMS rooms.</summary>
    public bool JoinRoom(string room)
    {
        // Join and leave come from the one read loop, so the count cannot change between the check and the add.
        return _rooms.Count < MAX_ROOMS && _rooms.TryAdd(room, 0);
    }

    public bool IsInRoom(string room) => _rooms.ContainsKey(room);

    public bool LeaveRoom(string room) => _rooms.TryRemove(room, out _);

    /// <summary>Runs the session until the peer leaves, stops answering pings, or the server stops.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        // Either the server's stop or the session's own end cancels this token, and with it both
        // loops.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, _closed.Token);
        try
        {
            var open = new JObject
            {
                ["sid"] = EngineSid,
                ["upgrades"] = new JArray(),
                ["pingInterval"] = (long)_settings.PingInterval.TotalMilliseconds,
                ["pingTimeout"] = (long)_settings.PingTimeout.TotalMilliseconds,
                ["maxPayload"] = _settings.MaxPayloadBytes,
            };
            // Type 0 is Engine.IO's open packet. It goes out before either loop starts, so the
            // client knows the session id and ping times before anything else reaches it.
            await SendTextAsync("0" + Json.Write(open));
            var pinging = PingLoopAsync(linked.Token);
            await ReadLoopAsync(linked.Token);
            // Wakes the ping loop from its delay; without this the await below would last until a
            // ping failed.
            _closed.Cancel();
            await pinging;
        }
        catch (OperationCanceledException)
        {
            // Server stop or a dropped session: nothing more to say to the peer.
        }
        catch (WebSocketException exception)
        {
            _log.LogInformation("socket {Sid} ended: {Message}", EngineSid, exception.Message);
        }
        finally
        {
            // Reached on the exception paths too, where nothing may have cancelled yet; cancelling
            // twice does no harm.
            _closed.Cancel();
            foreach (var pending in _pendingAcks.Values)
            {
                // Without this an EmitAsync caller would wait forever for an ack that can no
                // longer come; its await now throws a cancellation instead.
                pending.TrySetCanceled();
            }
            if (stopping.IsCancellationRequested && _webSocket.State == WebSocketState.Open)
            {
                await CloseQuietlyAsync(WebSocketCloseStatus.EndpointUnavailable, "server stopping");
            }
        }
    }

    /// <summary>Emits an event on the default namespace; with wantAck the task ends with the peer's ack arguments.</summary>
    public async Task<JArray?> EmitAsync(string eventName, IEnumerable<JToken> arguments, bool wantAck = false)
    {
        // The name is the first element and the arguments follow, the same layout DispatchEvent
        // takes apart.
        var data = new JArray { eventName };
        foreach (var argument in arguments)
        {
            data.Add(argument);
        }
        long? ackId = null;
        TaskCompletionSource<JArray>? waiter = null;
        if (wantAck)
        {
            // Incremented before use, so the first id is 1, and atomically, so emits running at
            // once get different ids.
            ackId = Interlocked.Increment(ref _lastAckId);
            // Keeps the emitter's continuation off the read loop, which completes this task and
            // would otherwise run that code itself.
            waiter = new TaskCompletionSource<JArray>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Registered before the send, because the ack may arrive before SendTextAsync returns.
            _pendingAcks[ackId.Value] = waiter;
        }
        var sent = await SendTextAsync(new SocketIoPacket(SocketIoPacketType.Event, SocketIoPacket.DefaultNamespace, ackId, data).Format());
        if (waiter is null)
        {
            return null;
        }
        if (!sent)
        {
            // No ack will follow an event that was not sent. The caller gets null, whereas a peer
            // that acks without arguments yields an empty array.
            _pendingAcks.TryRemove(ackId!.Value, out _);
            return null;
        }
        return await waiter.Task;
    }

    /// <summary>Ends the session at once without a closing handshake, as a broken network would.</summary>
    public void Drop()
    {
        // Cancelled before the abort, so IsOpen is already false when the pending receive breaks
        // off.
        _closed.Cancel();
        _webSocket.Abort();
    }

    /// <summary>Sends one Engine.IO packet text; false when the socket is gone.</summary>
    public async Task<bool> SendTextAsync(string packet)
    {
        // Once the session has ended only a text starting with '0', the open packet, gets past
        // this check, and it still has to pass the state check below.
        if (!IsOpen && !packet.StartsWith('0'))
        {
            return false;
        }
        var bytes = Encoding.UTF8.GetBytes(packet);
        await _sendLock.WaitAsync();
        try
        {
            // Looked at under the lock, since a close that held it first may have changed the
            // state during the wait.
            if (_webSocket.State != WebSocketState.Open)
            {
                return false;
            }
            // No session token here: cancelling a WebSocket send part way aborts the whole
            // connection.
            await _webSocket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
            return true;
        }
        catch (Exception exception) when (exception is WebSocketException or ObjectDisposedException or IOException)
        {
            _log.LogInformation("send on socket {Sid} failed: {Message}", EngineSid, exception.Message);
            // A failed send ends the session, so the loops stop as well instead of waiting on a
            // dead connection.
            _closed.Cancel();
            return false;
        }
        finally
        {
            _sendLock.Release();
        }
    }

    private async Task PingLoopAsync(CancellationToken token)
    {
        // Settings may supply their own clock for the delay and the pong timeout; null means the
        // system's.
        var clock = _settings.PingClock ?? TimeProvider.System;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Task.Delay(_settings.PingInterval, clock, token);
                // Throws away a pong left over from before this ping, which would otherwise count
                // as its answer.
                while (_pongSignal.CurrentCount > 0)
                {
                    await _pongSignal.WaitAsync(token);
                }
                if (!await SendTextAsync("2"))
                {
                    return;
                }
                if (!await PongWithinAsync(_settings.PingTimeout, clock, token))
                {
                    _log.LogWarning("socket {Sid} sent no pong within {Timeout} ms; closing it", EngineSid,
                        (long)_settings.PingTimeout.TotalMilliseconds);
                    _closed.Cancel();
                    await CloseQuietlyAsync(WebSocketCloseStatus.PolicyViolation, "ping timeout");
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The session ended while waiting.
        }
    }

    private async Task<bool> PongWithinAsync(TimeSpan timeout, TimeProvider clock, CancellationToken token)
    {
        // The wait on the signal goes with the session: a pong that came too late closes it anyway.
        try
        {
            // The timeout ends only the outer wait. The inner one stays queued on the signal until
            // the session token is cancelled, which the caller does straight after a false result.
            await _pongSignal.WaitAsync(token).WaitAsync(timeout, clock, token);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// The socket's one receiver. It handles messages one after another in order of arrival, so a
    /// slow handler also delays the pongs behind it.
    /// </summary>
    private async Task ReadLoopAsync(CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        using var message = new MemoryStream();
        while (!token.IsCancellationRequested && _webSocket.State == WebSocketState.Open)
        {
            // The stream is reused for each message; resetting the length keeps its buffer.
            message.SetLength(0);
            WebSocketReceiveResult result;
            do
            {
                result = await _webSocket.ReceiveAsync(buffer, token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await CloseQuietlyAsync(WebSocketCloseStatus.NormalClosure, "bye");
                    return;
                }
                message.Write(buffer, 0, result.Count);
                // Checked after each chunk rather than at the end, so an endless message is cut
                // off at most one 16,384-byte buffer past the limit. A message of exactly the
                // limit passes.
                if (message.Length > _settings.MaxPayloadBytes)
                {
                    _log.LogWarning("socket {Sid} sent a message above {Max} bytes; closing it", EngineSid, _settings.MaxPayloadBytes);
                    await CloseQuietlyAsync(WebSocketCloseStatus.MessageTooBig, "message too big");
                    return;
                }
            }
            while (!result.EndOfMessage);

            if (result.MessageType != WebSocketMessageType.Text)
            {
                _log.LogWarning("socket {Sid} sent a binary frame; ignored", EngineSid);
                continue;
            }
            string text;
            try
            {
                // Decodes strictly, so bad bytes throw instead of turning into replacement
                // characters. The length must be given because GetBuffer returns the whole buffer,
                // with older bytes possibly behind the message.
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(message.GetBuffer(), 0, (int)message.Length);
            }
            catch (DecoderFallbackException)
            {
                _log.LogWarning("socket {Sid} sent text that is not UTF-8; ignored", EngineSid);
                continue;
            }
            if (!await HandleEnginePacketAsync(text))
            {
                return;
            }
        }
    }

    /// <summary>Handles one Engine.IO packet; false when the session is to end.</summary>
    private async Task<bool> HandleEnginePacketAsync(string text)
    {
        if (text.Length == 0)
        {
            _log.LogWarning("socket {Sid} sent an empty packet; ignored", EngineSid);
            return true;
        }
        // The first character is the Engine.IO type and the rest its payload: 42["join"] is a
        // message (4) whose Socket.IO text 2["join"] is an event.
        switch (text[0])
        {
            case '1':
                await CloseQuietlyAsync(WebSocketCloseStatus.NormalClosure, "closed by peer");
                return false;
            // The payload is echoed, so "2probe" is answered with "3probe".
            case '2':
                // A peer-initiated ping (not used by Engine.IO 4 clients) still gets its pong.
                await SendTextAsync("3" + text[1..]);
                return true;
            case '3':
                if (_pongSignal.CurrentCount == 0)
                {
                    try
                    {
                        _pongSignal.Release();
                    }
                    catch (SemaphoreFullException)
                    {
                        // A second pong raced the first; one is enough.
                    }
                }
                return true;
            case '4':
                return await HandleSocketIoAsync(text[1..]);
            // Upgrade and noop need no action: the open packet offers no upgrades.
            case '5':
            case '6':
                return true;
            default:
                _log.LogWarning("socket {Sid} sent an unknown Engine.IO packet type '{Type}'; ignored", EngineSid, text[0]);
                return true;
        }
    }

    private async Task<bool> HandleSocketIoAsync(string text)
    {
        SocketIoPacket packet;
        try
        {
            packet = SocketIoPacket.Parse(text);
        }
        catch (Exception exception) when (exception is FormatException or Newtonsoft.Json.JsonException)
        {
            _log.LogWarning("socket {Sid} sent a malformed Socket.IO packet ({Message}); ignored", EngineSid, exception.Message);
            return true;
        }
        // Refuses a packet of any type for another namespace, yet keeps the session going for the
        // default one.
        if (packet.Namespace != SocketIoPacket.DefaultNamespace)
        {
            var refusal = new SocketIoPacket(SocketIoPacketType.ConnectError, packet.Namespace, null,
                new JObject { ["message"] = "Invalid namespace" });
            await SendTextAsync(refusal.Format());
            return true;
        }
        switch (packet.Type)
        {
            case SocketIoPacketType.Connect:
                // A repeated connect keeps the id given first and is answered with it again.
                _namespaceSid ??= SessionIds.New();
                await SendTextAsync(new SocketIoPacket(SocketIoPacketType.Connect, packet.Namespace, null,
                    new JObject { ["sid"] = _namespaceSid }).Format());
                return true;
            case SocketIoPacketType.Disconnect:
                await CloseQuietlyAsync(WebSocketCloseStatus.NormalClosure, "namespace left");
                return false;
            case SocketIoPacketType.Event:
                DispatchEvent(packet);
                return true;
            case SocketIoPacketType.Ack:
                // Removing the entry hands each ack to one waiter; an unknown or repeated id finds
                // none and is dropped.
                if (packet.AckId is { } id && _pendingAcks.TryRemove(id, out var waiter))
                {
                    waiter.TrySetResult(packet.Data as JArray ?? new JArray());
                }
                return true;
            default:
                _log.LogWarning("socket {Sid} sent a Socket.IO packet of type {Type}; ignored", EngineSid, packet.Type);
                return true;
        }
    }

    private void DispatchEvent(SocketIoPacket packet)
    {
        if (_namespaceSid is null)
        {
            _log.LogWarning("socket {Sid} sent an event before joining the namespace; ignored", EngineSid);
            return;
        }
        if (packet.Data is not JArray { Count: > 0 } array || array[0] is not JValue { Type: JTokenType.String } nameToken)
        {
            _log.LogWarning("socket {Sid} sent an event without a name; ignored", EngineSid);
            return;
        }
        // For ["join","chat-global"] the name is join and the arguments are ["chat-global"].
        var arguments = new JArray(array.Skip(1));
        var received = new SocketIoEvent((string)nameToken!, arguments, packet.AckId);
        try
        {
            // Handlers run synchronously on the read loop. One that throws is logged below, and
            // the session goes on.
            EventReceived?.Invoke(this, received);
        }
        catch (Exception exception)
        {
            _log.LogError(exception, "handling event '{Name}' on socket {Sid} failed", received.Name, EngineSid);
        }
        // The ack carries no arguments and follows even when a handler threw. It is not awaited,
        // so a slow send does not hold up reading.
        if (packet.AckId is { } ackId)
        {
            _ = SendTextAsync(new SocketIoPacket(SocketIoPacketType.Ack, packet.Namespace, ackId, new JArray()).Format());
        }
    }

    private async Task CloseQuietlyAsync(WebSocketCloseStatus status, string reason)
    {
        // Comes before the wait for the lock, so SendTextAsync turns new texts away while the
        // close is pending.
        _closed.Cancel();
        await _sendLock.WaitAsync();
        try
        {
            // CloseReceived is allowed too, so that a close begun by the peer gets its answering
            // frame.
            if (_webSocket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                // Bounds the write at two seconds, so a peer that has stopped reading cannot hold
                // the lock and the caller. CloseOutputAsync only sends the close frame and does
                // not wait for the peer's.
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _webSocket.CloseOutputAsync(status, reason, timeout.Token);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            // The peer is already gone; closing is best effort.
        }
        finally
        {
            _sendLock.Release();
        }
    }
}
