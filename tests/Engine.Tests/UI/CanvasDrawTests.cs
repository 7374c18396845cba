/*
 * Checks the order in which canvases and their graphics draw, the alpha they draw with, and what
 * is skipped. Each test builds nodes under the bed's root or its own canvases and then steps the
 * host, which makes the graphics draw. The nested RecordingGraphic appends its name, rect and
 * alpha to the shared _drawn list, so the list is the draw order.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.UI;

public sealed class CanvasDrawTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly List<(string Name, RectF Rect, float Alpha)> _drawn = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Adds a node of the given size and position whose graphic reports to _drawn. The log is
    /// attached before any step, because the graphic has no list of its own to write to.
    /// </summary>
    Node Drawn(Node parent, string name, float x, float y, float w, float h)
    {
        var node = parent.AddUiChild(name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        node.AddComponent<RecordingGraphic>().Log = _drawn;
        return node;
    }

    [Fact]
    public void Graphics_draw_parents_first_then_children_in_sibling_order_and_canvases_by_sort_order()
    {
        // Created before the other nodes, yet expected last: its sort order of 5 counts for more
        // than creation order.
        var popup = UiNode.CreateCanvas(_bed.Scene, "Popup", sortOrder: 5);
        Drawn(popup.Node, "PopupPanel", 0, 0, 10, 10);
        var panel = Drawn(_bed.Root, "Panel", 0, 0, 100, 100);
        Drawn(panel, "First", 0, 0, 10, 10);
        var second = Drawn(panel, "Second", 0, 0, 10, 10);
        Drawn(second, "Inner", 0, 0, 5, 5);
        Drawn(_bed.Root, "Last", 0, 0, 10, 10);
        // Moves First behind Second, so Second and its child Inner draw before it.
        panel.FindChild("First")!.SetAsLastSibling();

        _bed.Host.Step();

        Assert.Equal(["Panel", "Second", "Inner", "First", "Last", "PopupPanel"], _drawn.Select(d => d.Name));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_a_masked_child_outside_the_mask_is_not_drawn()
    {
        var panel = Drawn(_bed.Root, "Panel", 0, 0, 100, 100);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask>();
        var inner = Drawn(panel, "Inner", 10, 10, 20, 20);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Starts at x 150, beyond the mask that ends at 100, so it must be left out of the list.
        Drawn(panel, "Outside", 150, 0, 20, 20);
        var hidden = Drawn(_bed.Root, "Hidden", 0, 0, 10, 10);
        Drawn(hidden, "UnderHidden", 0, 0, 10, 10);
        hidden.AddComponent<CanvasGroup>().Alpha = 0;

        _bed.Host.Step();

        // Inner gets its own 0.5 times the panel's 0.5. The group with alpha 0 drops both its own
        // node's graphic and the child below it.
        Assert.Equal([("Panel", 0.5f), ("Inner", 0.25f)], _drawn.Select(d => (d.Name, d.Alpha)));
        Assert.Equal(new RectF(10, 10, 20, 20), _drawn[1].Rect);
        Assert.Equal(0.25f, inner.GetComponent<RecordingGraphic>()!.Alpha, 0.01f);
    }

    [Fact]
    public void A_graphic_that_throws_while_drawing_is_switched_off_and_the_rest_still_draw()
    {
        var broken = Drawn(_bed.Root, "Broken", 0, 0, 10, 10);
        broken.GetComponent<RecordingGraphic>()!.Throws = true;
        Drawn(_bed.Root, "Fine", 0, 0, 10, 10);

        // Two frames: the first meets the exception and disables the graphic, the second shows
        // that Fine goes on drawing.
        _bed.Host.Step(2);

        Assert.Equal(["Fine", "Fine"], _drawn.Select(d => d.Name));
        Assert.False(broken.GetComponent<RecordingGraphic>()!.Enabled);
    }

    [Fact]
    public void Many_canvases_of_equal_order_draw_and_catch_the_pointer_in_the_same_order()
    {
        // enough passes that an unstable sort would reorder equal canvases
        var canvases = new List<Canvas>();
        for (var i = 0; i < 40; i++)
        {
            var canvas = UiNode.CreateCanvas(_bed.Scene, "Canvas" + i, sortOrder: i % 3 == 0 ? 0 : 1);
            Drawn(canvas.Node, "Panel" + i, 0, 0, 100, 100);
            canvases.Add(canvas);
        }
        // Canvas 5 starts at order 1, since 5 % 3 is 2, and ends at 0. It must then come between
        // canvases 3 and 6, by creation and not by when its order changed.
        canvases[5].SortOrder = 1;
        canvases[5].SortOrder = 0; // forces a fresh sort

        _bed.Host.Step();

        // Where keeps creation order within each sort order, which is the order a stable sort
        // gives; [6..] cuts the word Canvas off the name.
        var expected = canvases.Where(c => c.SortOrder == 0).Concat(canvases.Where(c => c.SortOrder == 1)).Select(c => "Panel" + c.Node.Name[6..]);
        Assert.Equal(expected, _drawn.Select(d => d.Name));
        // All the panels cover the point (50, 50), so the pointer must hit the one drawn last,
        // which is on top.
        Assert.Equal(_drawn[^1].Name, EventSystem.Current.Raycast(new Vector2(50, 50))!.Name);
    }

    sealed class RecordingGraphic : Graphic
    {
        public List<(string, RectF, float)> Log = null!;
        public bool Throws;

        protected override void Draw(IGraphics2D g, RectF screenRect, float alpha)
        {
            // Throws before logging, so a failed draw leaves no entry.
            if (Throws) throw new InvalidOperationException("broken graphic");
            Log.Add((Node.Name, screenRect, alpha));
        }
    }
}
