/*
 * Lays out children in equal cells, with one column rule, Columns, shared by measuring and
 * placing. A rebuild in the base class gathers the children and then calls PlaceChildren, while
 * CalculatePreferred gathers them itself. Setters go through Set, which marks the layout dirty
 * only when the value changes.
 */
using System.Numerics;

namespace Frontier.Engine.UI;

/// <summary>Places the children of its node in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100), _spacing;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    /// <summary>Pixels between cells, across (X) and down (Y).</summary>
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }
    /// <summary>The number of columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    int Columns(int count, float innerWidth)
    {
        if (count == 0) return 1;
        // A row of n cells has n - 1 gaps, so one gap is added to the width before dividing: 320
        // wide with 100 cells and 10 gaps gives 330 / 110 = 3. The 0.001 keeps rounding from
        // losing a column that fits exactly.
        return _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)_constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X))),
        };
    }

    public override float CalculatePreferred(int axis)
    {
        GatherChildren();
        var count = children.Count;
        // Flexible width ignores the current rect and aims for a near-square block (10 children
        // give 4 columns), whereas height depends on the columns that fit the current width.
        int cols;
        if (axis == 0)
            cols = _constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(count)) : Columns(count, 0);
        else
            cols = Columns(count, InnerSize().X);
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, count)));
        var rows = count == 0 ? 0 : (int)MathF.Ceiling(count / (float)cols);
        var n = axis == 0 ? cols : rows;
        var cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        var gap = axis == 0 ? _spacing.X : _spacing.Y;
        return PaddingTotal(axis) + (n == 0 ? 0 : n * cell + (n - 1) * gap);
    }

    protected override void PlaceChildren()
    {
        var count = children.Count;
        if (count == 0) return;
        var inner = InnerSize();
        // Capped at the child count so alignment measures only occupied columns.
        var cols = Math.Min(Columns(count, inner.X), count);
        var rows = (int)MathF.Ceiling(count / (float)cols);
        var block = new Vector2(cols * _cellSize.X + (cols - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        // Clamping the free space at zero makes an oversized block start at the padding and
        // overflow right.
        var startX = PaddingStart(0) + MathF.Max(0, inner.X - block.X) * AlignFraction(0);
        var startY = PaddingStart(1) + MathF.Max(0, inner.Y - block.Y) * AlignFraction(1);
        for (var i = 0; i < count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            // The cell size overrides the child's own and preferred sizes.
            children[i].SetLayoutRect(0, startX + col * (_cellSize.X + _spacing.X), _cellSize.X);
            children[i].SetLayoutRect(1, startY + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }
}
