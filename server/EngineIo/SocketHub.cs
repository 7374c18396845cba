using System.Collections.Concurrent;

namespace Frontier.Server.EngineIo;

/// <summary>The registry of open sockets, so that events can be pushed to a device and connections dropped on demand.</summary>
public sealed class SocketHub
{
    private readonly ConcurrentDictionary<string, ClientSocket> _sockets = new(StringComparer.Ordinal);

    public void Add(ClientSocket socket) => _sockets[socket.EngineSid] = socket;

    public void Remove(ClientSocket socket) => _sockets.TryRemove(socket.EngineSid, out _);

    /// <summary>The open sockets; bound to the device when deviceId is given, else all of them.</summary>
    public IReadOnlyList<ClientSocket> Sockets(string? deviceId = null)
    {
        return _sockets.Values
            .Where(socket => socket.IsOpen && (deviceId is null || socket.DeviceId == deviceId))
            .ToArray();
    }

    /// <summary>Drops every open socket (or those of one device) without a closing handshake; returns how many.</summary>
    public int DropAll(string? deviceId = null)
    {
        var sockets = Sockets(deviceId);
        foreach (var socket in sockets)
        {
            socket.Drop();
        }
        return sockets.Count;
    }
}
