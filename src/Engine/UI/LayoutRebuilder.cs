using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Runs the dirty layout groups and size fitters once per frame, parents before children, and reports rect size changes.</summary>
/// <remarks>
/// Setters mark the layout of a rect dirty; the mark climbs to the parents whose own size or placement
/// depends on it. <see cref="Rebuild"/> runs from the event system after the late updates; a pass that
/// changes sizes can dirty more layout, so it repeats a few times until nothing is dirty.
/// </remarks>
public static class LayoutRebuilder
{
    const int MaxPasses = 4;

    /// <summary>One world's layout controllers, and the buffer a pass collects the dirty ones in.</summary>
    internal sealed class Controllers
    {
        public readonly List<ILayoutController> All = new();
        public readonly List<ILayoutController> Batch = new();
    }

    internal static void Register(ILayoutController c)
    {
        var all = Runtime.CurrentWorld<Controllers>()?.All;
        if (all != null && !all.Contains(c)) all.Add(c);
    }

    internal static void Unregister(ILayoutController c) => Runtime.CurrentWorld<Controllers>()?.All.Remove(c);

    /// <summary>Marks the layout around a rect dirty: its own controllers, and its parents' up the chain of layout.</summary>
    public static void MarkLayoutDirty(RectTransform? rect)
    {
        if (rect?.Node != null) MarkNode(rect.Node);
    }

    internal static void MarkParentDirty(RectTransform rect)
    {
        var parent = rect.Node?.Parent;
        if (parent != null) MarkNode(parent);
    }

    static void MarkNode(Node node)
    {
        MarkOwn(node);
        // a parent's layout depends on this node; climbing stops at the first parent that does no layout
        for (var n = node.Parent; n != null; n = n.Parent)
            if (!MarkOwn(n)) return;
    }

    static bool MarkOwn(Node n)
    {
        var any = false;
        var comps = n.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController c) { c.MarkDirty(); any = true; }
        return any;
    }

    /// <summary>Runs every dirty layout now (the event system calls it once per frame).</summary>
    public static void Rebuild()
    {
        var world = Runtime.CurrentWorld<Controllers>();
        if (world == null) return;
        var controllers = world.All;
        var batch = world.Batch;
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            batch.Clear();
            foreach (var c in controllers) if (c.NeedsRebuild) batch.Add(c);
            if (batch.Count > 0)
            {
                batch.Sort(static (a, b) => Depth(a.Rect.Node).CompareTo(Depth(b.Rect.Node)));
                foreach (var c in batch)
                {
                    try { c.Rebuild(); }
                    catch (Exception e) { EngineLog.Exception(e, $"layout failed (type = {c.GetType().Name}, node = {c.Rect.Node.Path})"); }
                }
            }
            NoteSizes();
            if (!AnyDirty(controllers)) return;
        }
    }

    static bool AnyDirty(List<ILayoutController> controllers)
    {
        foreach (var c in controllers) if (c.NeedsRebuild) return true;
        return false;
    }

    static int Depth(Node n)
    {
        var d = 0;
        for (var p = n.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Walks every canvas and tells rects whose size changed (screen resize, stretch anchors, layout).</summary>
    static void NoteSizes()
    {
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.RectTransform.Resolve(out var rect, out var scale);
            Walk(canvas.RectTransform, rect, scale);
        }
    }

    static void Walk(RectTransform rt, in RectF rect, Vector2 scale)
    {
        rt.NoteSize(new Vector2(scale.X == 0 ? 0 : rect.Width / scale.X, scale.Y == 0 ? 0 : rect.Height / scale.Y));
        var children = rt.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null) continue;
            crt.Compute(rect, scale, out var r, out var s);
            Walk(crt, r, s);
        }
    }
}
