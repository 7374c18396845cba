/*
 * Replaces the socket and the HTTP cache with doubles a test drives by hand. Calls made by the
 * code under test are recorded or counted, and transport events are raised on the calling thread,
 * so their handlers have finished when the raising method returns.
 */
using System.Text.Json;
using Frontier.Net;

namespace Frontier.Game.Tests.Net;

/// <summary>A socket that records what is emitted and lets a test deliver packets as the package's threads would.</summary>
internal sealed class FakeTransport : ISocketTransport
{
    public readonly List<(string name, string argument)> emitted = new();
    public int connects;

    public event Action<string>? Connected;
    public event Action<string>? Disconnected;
    public event Action<string, JsonElement>? EventReceived;
    public event Action<string>? PacketDropped;

    /// <summary>
    /// Raises nothing: a test has to call RaiseConnected to complete the connection.
    /// </summary>
    public void Connect() => connects++;
    public void Disconnect() => Disconnected?.Invoke("io client disconnect");
    public void Emit(string eventName, string argument, Action<Exception> onFailure) => emitted.Add((eventName, argument));
    public void Dispose() { }

    public void RaiseConnected(string socketId) => Connected?.Invoke(socketId);
    public void RaiseDisconnected() => Disconnected?.Invoke("transport close");
    public void RaisePacketDropped(string line) => PacketDropped?.Invoke(line);

    public void Deliver(string eventName, string argumentJson)
    {
        // The document is disposed when the handlers return, so a handler that keeps the element
        // for later must clone it first.
        using var document = JsonDocument.Parse(argumentJson);
        EventReceived?.Invoke(eventName, document.RootElement);
    }
}

/// <summary>A cache holding at most one entry, for every call.</summary>
internal sealed class OneEntryCache : SocketHttpCacheInterface
{
    public sealed class Entry(SocketConnection.HttpSocketResponse? stored) : SocketHttpCacheEntity
    {
        /// <summary>
        /// An entry made with null stands for one that is found but can't be read.
        /// </summary>
        public override SocketConnection.HttpSocketResponse GetResponse() => stored ?? throw new IOException("entry file missing");
    }

    public Entry? entry;
    public int stores;

    public SocketHttpCacheEntity? TryGetCacheEntity(SocketHttpCacheable call) => call.GetIdentifier().Length == 0 ? null : entry;
    /// <summary>
    /// Only counts; entry stays whatever the test set.
    /// </summary>
    public void Store(SocketHttpCacheable call, SocketConnection.HttpSocketResponse answer, string? payload) => stores++;
}
