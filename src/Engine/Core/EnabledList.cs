namespace Frontier.Engine.Core;

/// <summary>The objects of one kind enabled in a world (its cameras, canvases, colliders, ...), in the order they were enabled.</summary>
/// <remarks>Each runtime holds its own (<see cref="Runtime.World{T}"/>), so a world's list dies with it and a new host starts empty.</remarks>
public sealed class EnabledList<T> where T : class
{
    // Handed out while no runtime runs; never written.
    static readonly List<T> None = new();

    internal readonly List<T> Items = new();

    /// <summary>The running world's list; an empty one when no runtime runs.</summary>
    internal static List<T> Current => Runtime.CurrentWorld<EnabledList<T>>()?.Items ?? None;

    /// <summary>Adds to the running world's list unless it is there; without a runtime there is no world to add to.</summary>
    internal static void Enable(T item)
    {
        var items = Runtime.CurrentWorld<EnabledList<T>>()?.Items;
        if (items != null && !items.Contains(item)) items.Add(item);
    }

    internal static void Disable(T item) => Runtime.CurrentWorld<EnabledList<T>>()?.Items.Remove(item);
}
