namespace Frontier.Server.EngineIo;

/// <summary>The Socket.IO packet types, numbered as on the wire.</summary>
public enum SocketIoPacketType
{
    Connect = 0,
    Disconnect = 1,
    Event = 2,
    Ack = 3,
    ConnectError = 4,
    BinaryEvent = 5,
    BinaryAck = 6,
}
