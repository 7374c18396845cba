namespace Frontier.Engine.Promises;

/// <summary>What a timer predicate sees: seconds since the wait began, the current update's delta, and updates since the wait began.</summary>
public readonly record struct TimeData(float elapsedTime, float deltaTime, int elapsedUpdates);
