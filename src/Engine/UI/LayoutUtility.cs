using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>The min, preferred and flexible sizes of a rect as layout sees them: a LayoutElement's values first, then a layout group's or a graphic's own.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis (0 = width, 1 = height); zero (or the min size) when nothing has an opinion.</summary>
    public static float GetPreferred(RectTransform rt, int axis)
    {
        var le = Element(rt);
        var min = le != null && le.Min(axis) >= 0 ? le.Min(axis) : 0f;
        if (le != null && le.Preferred(axis) >= 0) return MathF.Max(min, le.Preferred(axis));
        var group = rt.Node.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) return MathF.Max(min, group.CalculatePreferred(axis));
        var graphic = rt.graphic;
        if (graphic != null && graphic.IsActiveAndEnabled)
        {
            var p = graphic.PreferredSize;
            var v = axis == 0 ? p.X : p.Y;
            if (v > 0) return MathF.Max(min, v);
        }
        return min;
    }

    /// <summary>The preferred size a LayoutElement sets along an axis, or -1 when none does.</summary>
    public static float GetExplicitPreferred(RectTransform rt, int axis)
    {
        var le = Element(rt);
        return le != null && le.Preferred(axis) >= 0 ? MathF.Max(le.Preferred(axis), le.Min(axis)) : -1f;
    }

    public static float GetMin(RectTransform rt, int axis)
    {
        var le = Element(rt);
        return le != null && le.Min(axis) >= 0 ? le.Min(axis) : 0f;
    }

    public static float GetFlexible(RectTransform rt, int axis)
    {
        var le = Element(rt);
        return le != null && le.Flexible(axis) > 0 ? le.Flexible(axis) : 0f;
    }

    /// <summary>True when the node takes part in its parent's layout (active, with a rect, not ignored).</summary>
    public static bool TakesPart(Node node, out RectTransform rt)
    {
        rt = null!;
        if (!node.ActiveInHierarchy) return false;
        var r = node.GetComponent<RectTransform>();
        if (r == null) return false;
        var le = Element(r);
        if (le != null && le.IgnoreLayout) return false;
        rt = r;
        return true;
    }

    static LayoutElement? Element(RectTransform rt)
    {
        var le = rt.Node.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled ? le : null;
    }
}
