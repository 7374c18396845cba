using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>The live 3D drawables (enabled renderers and particle systems) that cameras walk each frame.</summary>
public static class RenderRegistry
{
    static readonly List<IRenderable3D> _items = new();
    static readonly Dictionary<IRenderable3D, int> _index = new(ReferenceEqualityComparer.Instance);

    public static int Count => _items.Count;
    internal static IRenderable3D At(int i) => _items[i];

    public static void Add(IRenderable3D item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    /// <summary>Removes in constant time by moving the last item into the hole; draw order is not significant.</summary>
    public static void Remove(IRenderable3D item)
    {
        if (!_index.Remove(item, out var i)) return;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }
        _items.RemoveAt(last);
    }

    static RenderRegistry() => StaticState.Register(typeof(RenderRegistry), Reset);

    /// <summary>Back to the start state.</summary>
    public static void Reset()
    {
        _items.Clear();
        _index.Clear();
    }
}
