using System.Text.Json;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Frontier.Net;

/// <summary>The socket client package on WebSocket only, with the reconnection settings the connection relies on.</summary>
internal sealed class SocketIoTransport : ISocketTransport
{
    static readonly string[] ListenedEvents = ["httpResponse", "serverEvents"];

    // Reasons after which the package does not reconnect by itself: our own disconnect and the server's.
    const string ClientDisconnect = "io client disconnect";
    const string ServerDisconnect = "io server disconnect";

    readonly SocketIO _socket;
    int _connecting;
    // Set while the package reconnects by itself after a drop: a connect of ours then would open a second socket.
    int _reconnecting;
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
            Reconnection = true,
            ReconnectionAttempts = int.MaxValue,
            ReconnectionDelay = 1000,
            ReconnectionDelayMax = 5000,
            RandomizationFactor = 0.5,
            ConnectionTimeout = TimeSpan.FromSeconds(20),
        });
        // The package's own WebSocket dies on the first packet it cannot parse; this one reports and drops it.
        _socket.ClientWebSocketProvider = () =>
        {
            var webSocket = new GuardedWebSocket(4, line =>
            {
                if (Volatile.Read(ref _disposed) == 0) PacketDropped?.Invoke(line);
            });
            lock (_webSockets) _webSockets.Add(webSocket);
            return webSocket;
        };
        _socket.OnConnected += (_, _) =>
        {
            Interlocked.Exchange(ref _reconnecting, 0);
            Connected?.Invoke(_socket.Id ?? "");
        };
        _socket.OnDisconnected += (_, reason) =>
        {
            if (reason is not (ClientDisconnect or ServerDisconnect)) Interlocked.Exchange(ref _reconnecting, 1);
            Disconnected?.Invoke(reason ?? "");
        };
        _socket.OnReconnectFailed += (_, _) => Interlocked.Exchange(ref _reconnecting, 0);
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

    public event Action<string>? Connected;
    public event Action<string>? Disconnected;
    public event Action<string, JsonElement>? EventReceived;
    public event Action<string>? PacketDropped;

    public void Connect()
    {
        // The main thread learns of a connect a frame later, so it may ask to connect a socket that already is.
        if (_socket.Connected || Volatile.Read(ref _reconnecting) == 1) return;
        if (Interlocked.Exchange(ref _connecting, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try { await _socket.ConnectAsync(); }
            catch (Exception e) { Disconnected?.Invoke("connect failed: " + e.Message); }
            finally { Interlocked.Exchange(ref _connecting, 0); }
        });
    }

    public void Disconnect()
    {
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
