using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>The live 3D drawables (enabled renderers and particle systems) of the running world, which its cameras walk each frame.</summary>
public static class RenderRegistry
{
    /// <summary>The drawables of one world.</summary>
    internal sealed class Items
    {
        public readonly List<IRenderable3D> List = new();
        public readonly Dictionary<IRenderable3D, int> Index = new(ReferenceEqualityComparer.Instance);
    }

    static readonly List<IRenderable3D> None = new();

    public static int Count => Live.Count;

    /// <summary>The running world's drawables in no significant order; empty when no runtime runs.</summary>
    internal static List<IRenderable3D> Live => Runtime.CurrentWorld<Items>()?.List ?? None;

    public static void Add(IRenderable3D item)
    {
        var items = Runtime.CurrentWorld<Items>();
        if (items == null || items.Index.ContainsKey(item)) return;
        items.Index[item] = items.List.Count;
        items.List.Add(item);
    }

    /// <summary>Removes in constant time by moving the last item into the hole; draw order is not significant.</summary>
    public static void Remove(IRenderable3D item)
    {
        var items = Runtime.CurrentWorld<Items>();
        if (items == null || !items.Index.Remove(item, out var i)) return;
        var list = items.List;
        var last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            items.Index[moved] = i;
        }
        list.RemoveAt(last);
    }
}
