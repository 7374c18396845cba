namespace Frontier.Server.EngineIo;

/// <summary>The Engine.IO session values the server announces in its open packet and enforces.</summary>
/// <param name="PingClock">What the ping interval and time-out are timed by; null for the system's clock.</param>
public sealed record EngineIoSettings(TimeSpan PingInterval, TimeSpan PingTimeout, int MaxPayloadBytes, TimeProvider? PingClock = null);
