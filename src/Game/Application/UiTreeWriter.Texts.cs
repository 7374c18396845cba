using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Text = Frontier.Engine.UI.Text;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>Below this alpha a label is not seen.</summary>
    const float InvisibleAlpha = 0.002f;

    /// <summary>Every label on screen with the rectangle its glyphs take (not its whole box), in drawing order.</summary>
    /// <remarks>A label drawn under the topmost modal layer is marked covered: the layer's shade lies over it, so it does not count as text over text.</remarks>
    static UiTree.TextItem[] ReadTexts(Runtime runtime, List<Node> layers)
    {
        var g = runtime.Graphics;
        var screen = new RectF(0, 0, g.ScreenWidth, g.ScreenHeight);
        var found = new List<(UiTree.TextItem Item, int Layer)>();
        foreach (var canvas in CanvasesInDrawingOrder())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Node, top: true, screen, layers, LayerOf(canvas.Node, layers), g, found);
        }
        // the topmost layer is the one drawn last
        int topLayer = -1, last = -1;
        for (var i = 0; i < found.Count; i++)
            if (found[i].Layer >= 0) (topLayer, last) = (found[i].Layer, i);
        if (topLayer >= 0)
            for (var i = 0; i < last; i++)
                if (found[i].Layer != topLayer) found[i].Item.covered = true;
        return found.Select(f => f.Item).ToArray();
    }

    static void Visit(Node node, bool top, RectF clip, List<Node> layers, int layer, IGraphics2D g, List<(UiTree.TextItem, int)> found)
    {
        if (!node.ActiveInHierarchy) return;
        // a nested canvas is visited in its own turn
        if (!top && node.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        var index = layers.IndexOf(node);
        if (index >= 0) layer = index;
        if (node.GetComponent<RectTransform>() is not { } rt) return;
        var rect = rt.ScreenRect;
        if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.ShownText.Trim().Length > 0 && text.Alpha > InvisibleAlpha
            && Glyphs(text, rect, g) is { Width: > 0, Height: > 0 } glyphs && glyphs.Overlaps(clip))
        {
            var shown = glyphs.Intersect(clip);
            found.Add((new UiTree.TextItem
            {
                text = text.ShownText,
                rect = [Whole(shown.X), Whole(shown.Y), Whole(shown.Width), Whole(shown.Height)],
            }, layer));
        }
        if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) clip = clip.Intersect(rect);
        foreach (var child in node.Children) Visit(child, top: false, clip, layers, layer, g, found);
    }

    /// <summary>Where the label's lines land inside its box, laid out as it draws them.</summary>
    static RectF Glyphs(Text text, RectF box, IGraphics2D g)
    {
        var size = text.RectTransform.Size;
        var scale = size.Y > 0 ? box.Height / size.Y : 1f;
        var settings = scale == 1f ? text.Settings : text.Settings with { Scale = text.Settings.Scale * scale };
        var block = TextLayout.Build(g, text.Value, settings, box.Size);
        var x = box.X + text.Alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (box.Width - block.Size.X) / 2,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.Width - block.Size.X,
            _ => 0,
        };
        var y = box.Y + text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (box.Height - block.Size.Y) / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Height - block.Size.Y,
            _ => 0,
        };
        return new RectF(x, y, block.Size.X, block.Size.Y);
    }

    /// <summary>The modal layer a canvas lies in, or -1.</summary>
    static int LayerOf(Node node, List<Node> layers)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var index = layers.IndexOf(n);
            if (index >= 0) return index;
        }
        return -1;
    }

    static List<Canvas> CanvasesInDrawingOrder()
    {
        var sorted = new List<Canvas>();
        foreach (var c in Canvas.All)
        {
            // equal orders stay in the order they were enabled, as the render passes draw them
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }
}
