using System.Numerics;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Text;

/// <summary>A text laid out into lines of styled pieces, ready to draw many times into a box; build it with <see cref="TextLayout.Build"/>.</summary>
public sealed class TextBlock
{
    /// <summary>One line: its top relative to the block, its width and height, and its pieces.</summary>
    internal readonly record struct Line(float Y, float Width, float Height, int FirstPiece, int PieceCount);

    /// <summary>A string drawn in one font, size and colour, at an offset within its line (the offset aligns baselines).</summary>
    internal readonly record struct Piece(string Text, FontHandle Font, float FontSize, Color? Color, float X, float YOffset);

    readonly Line[] _lines;
    readonly Piece[] _pieces;
    string? _visibleText;

    public static readonly TextBlock Empty = new([], [], Vector2.Zero, 0, TextAnchor.UpperLeft, 0, false);

    internal TextBlock(Line[] lines, Piece[] pieces, Vector2 size, float fontSizeUsed, TextAnchor alignment, float spacing, bool truncated)
    {
        _lines = lines;
        _pieces = pieces;
        Size = size;
        FontSizeUsed = fontSizeUsed;
        Alignment = alignment;
        Spacing = spacing;
        Truncated = truncated;
    }

    /// <summary>Width of the widest line and height from the first line's top to the last line's bottom, in pixels.</summary>
    public Vector2 Size { get; }
    /// <summary>The base font size the layout ended with (the auto-sized one when auto-size is on).</summary>
    public float FontSizeUsed { get; }
    public int LineCount => _lines.Length;
    public TextAnchor Alignment { get; }
    public float Spacing { get; }
    /// <summary>True when lines or characters were dropped to fit the box.</summary>
    public bool Truncated { get; }

    internal ReadOnlySpan<Line> Lines => _lines;
    internal ReadOnlySpan<Piece> Pieces => _pieces;

    /// <summary>What the block shows, without styles, lines joined by "\n" (for tests and for reading a label).</summary>
    public string VisibleText => _visibleText ??= BuildVisibleText();

    string BuildVisibleText()
    {
        var sb = new StringBuilder();
        for (var l = 0; l < _lines.Length; l++)
        {
            if (l > 0) sb.Append('\n');
            var line = _lines[l];
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++) sb.Append(_pieces[p].Text);
        }
        return sb.ToString();
    }

    /// <summary>Width of one line, for callers that place a caret or an underline.</summary>
    public float LineWidth(int line) => _lines[line].Width;

    /// <summary>Draws the lines aligned in the rectangle; pieces without a colour of their own take <paramref name="color"/>, and every piece is faded by the colour's alpha times <paramref name="alpha"/>.</summary>
    public void Draw(IGraphics2D g, RectF rect, Color color, float alpha)
    {
        if (_lines.Length == 0 || alpha <= 0 || color.A == 0) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        var plain = color with { A = (byte)MathF.Round(color.A * alpha) };
        var fade = color.a * alpha;
        var top = MathF.Round(rect.Y + VerticalOffset(rect.Height));
        foreach (var line in _lines)
        {
            var left = rect.X + HorizontalOffset(rect.Width, line.Width);
            for (var p = line.FirstPiece; p < line.FirstPiece + line.PieceCount; p++)
            {
                ref readonly var piece = ref _pieces[p];
                var c = piece.Color is { } own ? own with { A = (byte)MathF.Round(own.A * fade) } : plain;
                if (c.A == 0) continue;
                // Whole pixels keep glyphs sharp.
                var at = new Vector2(MathF.Round(left + piece.X), top + MathF.Round(line.Y + piece.YOffset));
                g.DrawText(piece.Font, piece.Text, at, piece.FontSize, Spacing, c);
            }
        }
    }

    float VerticalOffset(float boxHeight) => Alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - Size.Y) / 2,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - Size.Y,
        _ => 0,
    };

    float HorizontalOffset(float boxWidth, float lineWidth) => Alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - lineWidth) / 2,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - lineWidth,
        _ => 0,
    };
}
