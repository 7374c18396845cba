/*
 * Checks how anchors, pivot, position, size, scale and insets combine into a screen rectangle with
 * y growing downwards. The tests set properties on a child of a box with known bounds and read
 * ScreenRect, mostly without stepping the host, so the getters must reflect changes at once. Only
 * the size-change test steps frames, because it counts a callback.
 */
using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    readonly UiTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    // parent: 200 x 100 at (100, 50) on an 800 x 600 screen
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(30, 40), new RectF(110, 70, 30, 40) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new RectF(180, 90, 40, 20) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(20, 10), new RectF(275, 135, 20, 10) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new RectF(100, 50, 200, 100) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new RectF(110, 55, 180, 90) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new RectF(100, 55, 200, 30) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-10, 20), new RectF(105, 130, 190, 20) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(2, 0), Vector2.Zero, new RectF(152, 50, 100, 100) },
    };

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot point sits at the same fraction of the
    /// anchor span, moved by the position. For the row with anchors (0, 1) to (1, 1): width 200 -
    /// 10 = 190, height 0 + 20 = 20, pivot at (200, 150), so left is 200 - 95 = 105 and top is 150
    /// - 20 = 130.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectF expected)
    {
        var parent = UiTestBed.Box(_bed.Root, "Parent", 100, 50, 200, 100);
        var child = parent.AddUiChild("Child").RectTransform();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        Assert.Equal(expected, child.ScreenRect);
        Assert.Equal(expected.Size, child.Size);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_to_children()
    {
        var parent = UiTestBed.Box(_bed.Root, "Parent", 100, 100, 200, 100).RectTransform();
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(200, 150); // centre stays at (200, 150)
        parent.Scale = new Vector2(2, 2);
        var child = parent.Node.AddUiChild("Child").RectTransform();
        child.Stretch();

        // Doubling about (200, 150) reaches 200 pixels to either side and 100 up and down. The
        // child's Size below stays 200 by 100, since Size leaves scale out.
        Assert.Equal(new RectF(0, 50, 400, 200), parent.ScreenRect);
        Assert.Equal(new RectF(0, 50, 400, 200), child.ScreenRect);
        Assert.Equal(new Vector2(200, 100), child.Size);
    }

    [Fact]
    public void Insets_and_offsets_describe_the_same_rect()
    {
        var parent = UiTestBed.Box(_bed.Root, "Parent", 0, 0, 300, 200);
        var child = parent.AddUiChild("Child").RectTransform();
        child.SetInsets(10, 20, 30, 40);

        // Insets run left, top, right, bottom: 300 - 10 - 30 = 260 wide and 200 - 20 - 40 = 140
        // high. OffsetMax is negative because it is measured from the far corner inwards.
        Assert.Equal(new RectF(10, 20, 260, 140), child.ScreenRect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        // The child is still stretched over 300 by 200, so reaching this size takes a sizeDelta of
        // (-200, -150).
        child.Size = new Vector2(100, 50);
        Assert.Equal(new Vector2(100, 50), child.Size);
    }

    [Fact]
    public void Canvas_scale_factor_scales_everything_below_it()
    {
        _bed.Canvas.ScaleFactor = 2;
        var box = UiTestBed.Box(_bed.Root, "Box", 10, 10, 50, 20).RectTransform();

        Assert.Equal(new RectF(20, 20, 100, 40), box.ScreenRect);
        // In canvas units the 800 by 600 screen shrinks to 400 by 300 at factor 2.
        Assert.Equal(new Vector2(400, 300), _bed.Canvas.RectTransform.Size);
    }

    [Fact]
    public void A_size_change_is_reported_to_the_node_s_components_once()
    {
        var parent = UiTestBed.Box(_bed.Root, "Parent", 0, 0, 100, 100);
        var child = parent.AddUiChild("Child");
        child.RectTransform().Stretch();
        var probe = child.AddComponent<SizeProbe>();
        _bed.Host.Step();

        parent.RectTransform().SizeDelta = new Vector2(150, 100);
        _bed.Host.Step(3);

        // The probe counts from the moment it was added, so a total of one also rules out a report
        // from the first Step and repeats in the later ones.
        Assert.Equal(1, probe.Changes);
    }

    sealed class SizeProbe : Frontier.Engine.Core.Component
    {
        public int Changes;
        protected internal override void OnRectSizeChanged() => Changes++;
    }
}
