using System.Text.Json;

namespace Frontier.Net;

/// <summary>The socket under the connection: connect, disconnect, emit one text argument, and callbacks on the transport's own threads.</summary>
internal interface ISocketTransport : IDisposable
{
    /// <summary>Raised with the socket id of the handshake; on a transport thread.</summary>
    event Action<string>? Connected;

    /// <summary>Raised with the reason; on a transport thread.</summary>
    event Action<string>? Disconnected;

    /// <summary>Raised with the event name and its first argument; on a transport thread, the argument valid only during the call.</summary>
    event Action<string, JsonElement>? EventReceived;

    /// <summary>Raised with one log line for every packet that could not be read or handled and was dropped; on a transport thread.</summary>
    event Action<string>? PacketDropped;

    /// <summary>Starts connecting (and reconnecting after drops) in the background.</summary>
    void Connect();

    void Disconnect();

    /// <summary>Sends an event with one text argument in the background; failures are reported through the callback.</summary>
    void Emit(string eventName, string argument, Action<Exception> onFailure);
}
