using Newtonsoft.Json.Linq;

namespace Frontier.Server.Testing;

/// <summary>One Socket.IO event as a socket sent it, with a sequence number that orders all events of the server.</summary>
public sealed record ReceivedEvent(long Sequence, string SocketId, string Name, JArray Arguments, DateTime ReceivedAtUtc);
