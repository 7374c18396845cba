namespace Frontier.Engine.Promises;

/// <summary>Where a promise is in its life: waiting, or settled one way or the other.</summary>
public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}
