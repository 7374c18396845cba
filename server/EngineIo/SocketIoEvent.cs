using Newtonsoft.Json.Linq;

namespace Frontier.Server.EngineIo;

/// <summary>One event received on a socket: its name, its arguments after the name, and its ack id if the sender wants one.</summary>
public sealed record SocketIoEvent(string Name, JArray Arguments, long? AckId);
