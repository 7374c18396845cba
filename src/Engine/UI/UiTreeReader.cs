using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Reads the visible interactive elements of every canvas, in drawing order, for scripts and tests that check what a player would see.</summary>
/// <remarks>
/// An element is visible when its node is active, its canvas enabled, its rectangle overlaps the screen (and any
/// mask it sits in) and the canvas groups above it leave it any alpha, the same tests the canvas draws by.
/// Canvases go from the lowest sort order up (among equals the later-enabled one last), elements in tree order.
/// </remarks>
public static class UiTreeReader
{
    /// <summary>Below this alpha a canvas group's subtree is not drawn at all.</summary>
    const float InvisibleAlpha = 0.002f;

    /// <summary>The visible elements of the running interface; <paramref name="kindOf"/> names kinds the engine does not know (checked first), null for none.</summary>
    public static List<UiElementInfo> Read(Runtime runtime, Func<Component, string?>? kindOf = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = new RectF(0, 0, runtime.Graphics.ScreenWidth, runtime.Graphics.ScreenHeight);
        var found = new List<UiElementInfo>();
        foreach (var canvas in InDrawingOrder())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.RectTransform.Resolve(out var rect, out var scale);
            var alpha = canvas.IsRoot ? 1f : CanvasGroup.AlphaAbove(canvas.Node);
            var walk = new Walk(kindOf, found);
            walk.Visit(canvas.RectTransform, rect, scale, alpha, screen);
        }
        return found;
    }

    /// <summary>The known kind of a control, or null when the component is not one.</summary>
    public static string? KindOf(Component component) => component switch
    {
        Dropdown => "drop-down",
        InputField => "input field",
        Toggle => "toggle",
        Slider => "slider",
        Scrollbar => "scrollbar",
        Button => "button",
        ScrollRect => "scroll view",
        _ => null,
    };

    static List<Canvas> InDrawingOrder()
    {
        var sorted = new List<Canvas>();
        foreach (var c in Canvas.All)
        {
            // insertion keeps equal orders in the order they were enabled, as the render passes do
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    readonly struct Walk(Func<Component, string?>? kindOf, List<UiElementInfo> found)
    {
        public void Visit(RectTransform rt, in RectF rect, Vector2 scale, float alpha, RectF clip)
        {
            var group = rt.group;
            if (group != null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                if (alpha <= InvisibleAlpha) return;
            }
            var shown = rect.Width > 0 && rect.Height > 0 && rect.Overlaps(clip);
            if (shown && Control(rt.Node, out var kind, out var control)) found.Add(Describe(kind, control, rect));

            var mask = rt.mask;
            if (mask != null && mask.IsActiveAndEnabled) clip = clip.Intersect(rect);
            var children = rt.Node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.ActiveInHierarchy) continue;
                var crt = child.GetComponent<RectTransform>();
                if (crt == null || (crt.canvas != null && crt.canvas.IsActiveAndEnabled)) continue;
                crt.Compute(rect, scale, out var childRect, out var childScale);
                Visit(crt, childRect, childScale, alpha, clip);
            }
        }

        bool Control(Node node, out string kind, out Component control)
        {
            foreach (var c in node.Components)
            {
                if (!c.Enabled) continue;
                var k = kindOf?.Invoke(c) ?? KindOf(c);
                if (k == null) continue;
                kind = k;
                control = c;
                return true;
            }
            kind = "";
            control = null!;
            return false;
        }

        UiElementInfo Describe(string kind, Component control, in RectF rect)
        {
            var node = control.Node;
            var interactable = control is Selectable s ? s.IsInteractable() : CanvasGroup.AllowsInteraction(node);
            return new UiElementInfo(kind, node.Name, TextIn(node), Whole(rect.X), Whole(rect.Y), Whole(rect.Width), Whole(rect.Height), interactable);
        }

        static int Whole(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);

        /// <summary>What the active labels inside the element show, tags stripped, one per line; elements nested inside speak for themselves.</summary>
        string TextIn(Node node)
        {
            var lines = new List<string>();
            Collect(node, lines, top: true);
            return string.Join("\n", lines);
        }

        void Collect(Node node, List<string> lines, bool top)
        {
            if (!top && Control(node, out _, out _)) return;
            var text = node.GetComponent<Text>();
            if (text != null && text.IsActiveAndEnabled && text.ShownText.Length > 0) lines.Add(text.ShownText);
            foreach (var child in node.Children)
                if (child.ActiveInHierarchy) Collect(child, lines, top: false);
        }
    }
}
