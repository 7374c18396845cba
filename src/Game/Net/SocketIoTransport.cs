using System.Text.Json;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Frontier.Net;

/// <summary>The socket client package on WebSocket only, with one connect loop of our own: one socket at a time, and after any
/// drop or server stop that this side did not ask for, attempts with growing delays until the server is back.</summary>
/// <remarks>The package's own reconnection is off: it counts a socket as connecting only until the WebSocket opens, so a connect
/// asked for before the namespace answered opened a second socket, and an attempt that failed in an unexpected way ended its
/// loop for good while the socket still counted as reconnecting.</remarks>
internal sealed class SocketIoTransport : ISocketTransport
{
    static readonly string[] ListenedEvents = ["httpResponse", "serverEvents"];

    // The package's reason for our own disconnect: the only one after which no attempt follows.
    const string ClientDisconnect = "io client disconnect";

    /// <summary>The wait before the first attempt after a drop and after the first failed one; each further wait doubles up to the maximum.</summary>
    internal static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);
    internal static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(5);
    // Each wait is spread by up to half either way, so that clients dropped together do not come back together.
    const double RetryRandomization = 0.5;
    // How long an opened WebSocket may wait for the namespace's answer before the attempt counts as failed.
    static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(20);

    readonly SocketIO _socket;
    readonly object _lock = new();
    // Connect was asked for and Disconnect not since.
    bool _wanted;
    // A connect loop runs: no other starts until it ends connected or given up.
    bool _looping;
    // Resolved true by the namespace's answer, false by the WebSocket of the attempt closing first.
    TaskCompletionSource<bool>? _attempt;
    int _disposed;
    readonly List<GuardedWebSocket> _webSockets = new();

    public SocketIoTransport(Uri baseUrl)
    {
        // The package reads a path in the server address as a namespace: the address keeps only the host,
        // and the base URL's path goes into the socket path.
        var server = new Uri(baseUrl.GetLeftPart(UriPartial.Authority) + "/");
        _socket = new SocketIO(server, new SocketIOOptions
        {
            Path = SocketPath(baseUrl),
            EIO = 4,
            Transport = TransportProtocol.WebSocket,
            AutoUpgrade = false,
            Reconnection = false,
            ConnectionTimeout = ConnectTimeout,
        });
        // The package's own WebSocket dies on the first packet it cannot parse; this one reports and drops it.
        _socket.ClientWebSocketProvider = () =>
        {
            TaskCompletionSource<bool>? attempt;
            lock (_lock) attempt = _attempt;
            var webSocket = new GuardedWebSocket(4, line =>
            {
                if (Volatile.Read(ref _disposed) == 0) PacketDropped?.Invoke(line);
            }, () => attempt?.TrySetResult(false));
            lock (_webSockets)
            {
                // The package disposes the previous one before it asks for the next; only the live one is kept.
                _webSockets.RemoveAll(old => old.IsDisposed);
                _webSockets.Add(webSocket);
            }
            return webSocket;
        };
        _socket.OnConnected += (_, _) =>
        {
            lock (_lock) _attempt?.TrySetResult(true);
            Connected?.Invoke(_socket.Id ?? "");
        };
        _socket.OnDisconnected += (_, reason) =>
        {
            Disconnected?.Invoke(reason ?? "");
            if (reason != ClientDisconnect) StartLoop(afterDrop: true);
        };
        foreach (var name in ListenedEvents)
            _socket.On(name, response =>
            {
                // The package swallows whatever a handler throws; here it is told.
                try { EventReceived?.Invoke(name, response.Count > 0 ? response.GetValue(0) : default); }
                catch (Exception e) { PacketDropped?.Invoke("handling socket event " + name + " failed - " + e.GetType().Name + ": " + e.Message); }
            });
    }

    /// <summary>The package's socket, for checks of its settings.</summary>
    internal SocketIO Socket => _socket;

    /// <summary>The base URL's path followed by "socket.io" ("/socket.io" for a base URL at the root).</summary>
    internal static string SocketPath(Uri baseUrl)
    {
        var path = baseUrl.AbsolutePath;
        return (path.EndsWith('/') ? path : path + "/") + "socket.io";
    }

    /// <summary>The wait before the next attempt after one of the given wait (zero before the first failure): doubled, capped, not yet spread.</summary>
    internal static TimeSpan NextRetryDelay(TimeSpan previous) =>
        previous <= TimeSpan.Zero ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(previous.Ticks * 2, MaxRetryDelay.Ticks));

    public event Action<string>? Connected;
    public event Action<string>? Disconnected;
    public event Action<string, JsonElement>? EventReceived;
    public event Action<string>? PacketDropped;

    public void Connect()
    {
        lock (_lock) _wanted = true;
        StartLoop(afterDrop: false);
    }

    // The main thread learns of a connect a frame later, so it may ask to connect a socket that already is or is connecting.
    void StartLoop(bool afterDrop)
    {
        lock (_lock)
        {
            if (!_wanted || _looping || Volatile.Read(ref _disposed) == 1 || (!afterDrop && _socket.Connected)) return;
            _looping = true;
        }
        _ = Task.Run(() => ConnectLoopAsync(afterDrop));
    }

    async Task ConnectLoopAsync(bool afterDrop)
    {
        var delay = afterDrop ? FirstRetryDelay : TimeSpan.Zero;
        try
        {
            while (true)
            {
                if (delay > TimeSpan.Zero) await Task.Delay(Spread(delay)).ConfigureAwait(false);
                TaskCompletionSource<bool> attempt;
                lock (_lock)
                {
                    if (!_wanted || Volatile.Read(ref _disposed) == 1) return;
                    attempt = _attempt = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
                }
                string failure;
                try
                {
                    await _socket.ConnectAsync().ConfigureAwait(false);
                    // The WebSocket is open; the socket is connected once the namespace answers.
                    if (await attempt.Task.WaitAsync(ConnectTimeout).ConfigureAwait(false))
                    {
                        bool wanted;
                        lock (_lock) wanted = _wanted;
                        if (!wanted) Disconnect();
                        return;
                    }
                    failure = "the connection closed before the handshake";
                }
                catch (TimeoutException) { failure = "no handshake within " + ConnectTimeout.TotalSeconds + " s"; }
                catch (Exception e) { failure = e.GetType().Name + ": " + e.Message; }
                if (Volatile.Read(ref _disposed) == 1) return;
                Disconnected?.Invoke("connect failed: " + failure);
                delay = NextRetryDelay(delay);
            }
        }
        finally
        {
            lock (_lock) _looping = false;
        }
    }

    static TimeSpan Spread(TimeSpan delay) =>
        delay * (1 + RetryRandomization * (2 * Random.Shared.NextDouble() - 1));

    public void Disconnect()
    {
        lock (_lock) _wanted = false;
        _ = Task.Run(async () =>
        {
            try { await _socket.DisconnectAsync(); }
            catch (Exception) { /* already closed */ }
        });
    }

    public void Emit(string eventName, string argument, Action<Exception> onFailure)
    {
        _ = EmitAsync(eventName, argument, onFailure);
    }

    async Task EmitAsync(string eventName, string argument, Action<Exception> onFailure)
    {
        if (!_socket.Connected)
        {
            onFailure(new InvalidOperationException("socket is not connected"));
            return;
        }
        try { await _socket.EmitAsync(eventName, argument); }
        catch (Exception e) { onFailure(e); }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        lock (_lock)
        {
            _wanted = false;
            _attempt?.TrySetResult(false);
        }
        // The package's own dispose fails on a socket that never connected; there is nothing to release then.
        try { _socket.Dispose(); }
        catch (NullReferenceException) { }
        // The package leaves its WebSockets open and reading: closed here, so the server drops the connection
        // and nothing more is handed to the disposed package.
        GuardedWebSocket[] webSockets;
        lock (_webSockets) webSockets = [.. _webSockets];
        foreach (var webSocket in webSockets) webSocket.Dispose();
    }
}
