namespace Frontier.Engine.Core;

/// <summary>Yield this to wait some seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }
