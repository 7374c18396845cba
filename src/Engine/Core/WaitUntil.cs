namespace Frontier.Engine.Core;

/// <summary>Yield this to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }
