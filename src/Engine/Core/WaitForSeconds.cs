namespace Frontier.Engine.Core;

/// <summary>Yield this to wait some seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }
