namespace Frontier.Engine.Core;

/// <summary>Yield this to wait while a condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }
