
/*
 * Sizes and places a layout group's children in a line along MainAxis, with the other axis handled
 * per child. CalculatePreferred gathers the children itself and reports the room they want, while
 * PlaceChildren works on the children list as it already stands. Both take sizes from ChildSize,
 * and Flex weighs how spare room is shared.
 */
namespace Frontier.Engine.UI;

/// <summary>The base of the vertical and horizontal layout groups: children in a row along one axis, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    float _spacing;

    /// <summary>Pixels between neighbouring children.</summary>
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>0 for a horizontal row, 1 for a vertical column.</summary>
    protected abstract int MainAxis { get; }

    public override float CalculatePreferred(int axis)
    {
        GatherChildren();
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis);
            // Sizes add up along the row, but across it the largest child decides.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += _spacing * (children.Count - 1);
        return total + PaddingTotal(axis);
    }

    protected override void PlaceChildren()
    {
        var main = MainAxis;
        var cross = 1 - main;
        var inner = InnerSize();
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = main == 0 ? inner.Y : inner.X;
        var count = children.Count;
        if (count == 0) return;

        Span<float> sizes = count <= 128 ? stackalloc float[count] : new float[count];
        float total = 0, flexTotal = 0;
        for (var i = 0; i < count; i++)
        {
            sizes[i] = ChildSize(children[i], main);
            total += sizes[i];
            if (Controls(main)) flexTotal += Flex(children[i], main);
        }
        total += _spacing * (count - 1);
        // Children only grow here, never shrink. With innerMain 300, spacing 10, sizes 100 and 50
        // and weights 1 and 3, the extra 140 splits into 35 and 105, giving 135 and 155.
        if (Controls(main) && flexTotal > 0 && total < innerMain)
        {
            var extra = innerMain - total;
            for (var i = 0; i < count; i++) sizes[i] += extra * Flex(children[i], main) / flexTotal;
            total = innerMain;
        }

        // Overflowing children start at the padding edge, since negative slack counts as zero.
        var pos = PaddingStart(main) + MathF.Max(0, innerMain - total) * AlignFraction(main);
        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            child.SetLayoutRect(main, pos, sizes[i]);
            pos += sizes[i] + _spacing;

            // Read after the main size is set, because a wrapped Text's preferred height depends
            // on its current width.
            var size = ChildSize(child, cross);
            if (Controls(cross) && (Expands(cross) || LayoutUtility.GetFlexible(child, cross) > 0)) size = innerCross;
            child.SetLayoutRect(cross, PaddingStart(cross) + (innerCross - size) * AlignFraction(cross), size);
        }
    }

    float Flex(RectTransform child, int axis)
    {
        var f = LayoutUtility.GetFlexible(child, axis);
        // A flexible value above zero wins; expansion only gives weight 1 to children without one.
        return f > 0 ? f : Expands(axis) ? 1f : 0f;
    }
}
