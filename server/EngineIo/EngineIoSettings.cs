namespace Frontier.Server.EngineIo;

/// <summary>The Engine.IO session values the server announces in its open packet and enforces.</summary>
public sealed record EngineIoSettings(TimeSpan PingInterval, TimeSpan PingTimeout, int MaxPayloadBytes);
