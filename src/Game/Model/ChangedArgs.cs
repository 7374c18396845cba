namespace Frontier.Model;

/// <summary>An old and a new value of a model part, for handlers that want both; nothing in the store raises it.</summary>
public sealed class ChangedArgs<T>(T old, T now) : EventArgs
{
    public readonly T old = old;
    public readonly T now = now;

    public T Old => old;
    public T Now => now;
}
