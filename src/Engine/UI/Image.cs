using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>A sprite (or, with none, a plain rectangle of its colour) drawn in its rect: tinted, partly filled, mirrored, greyed, 9-sliced or kept to its aspect.</summary>
/// <remarks>
/// A sprite with a border is drawn 9-sliced: its corners keep their size (times the canvas scale) and its edges
/// and middle stretch; a sliced sprite filled horizontally or vertically shrinks rather than being cut, so
/// rounded bars keep their ends. Greyscale greys the tint, which is exact for the white shapes the interface
/// sprites are drawn as; mirroring is ignored for sliced sprites.
/// </remarks>
public sealed class Image : Graphic
{
    Sprite? _sprite;
    float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetDirty();
        }
    }

    /// <summary>How much is shown, from 0 to 1, in the way <see cref="FillMethod"/> says.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>True draws the sprite flipped left to right.</summary>
    public bool Mirror { get; set; }
    public bool Greyscale { get; set; }
    /// <summary>True fits the sprite inside the rect at its own width-to-height ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size; for a sliced sprite, its borders (the least it can show without squashing them).</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            if (!HasTexture(_sprite)) return Vector2.Zero;
            var b = _sprite!.Border;
            return _sprite.HasBorder ? new Vector2(b.X + b.Z, b.Y + b.W) : new Vector2(_sprite.Width, _sprite.Height);
        }
    }

    static bool HasTexture(Sprite? s) => s != null && !s.IsEmpty && !s.Texture!.IsReleased;

    protected override void Draw(IGraphics2D g, RectF rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (Greyscale) color = color.Greyscale();
        if (color.A == 0 || _fillAmount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = HasTexture(_sprite) ? _sprite : null;
        var dest = sprite != null && PreserveAspect ? FitAspect(rect, sprite.Width / sprite.Height) : rect;
        var sliced = sprite != null && sprite.HasBorder;

        if (_fillAmount >= 1f)
        {
            if (sliced) DrawSliced(g, sprite!, dest, color);
            else DrawPart(g, sprite, dest, 0, 0, 1, 1, color);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (sliced) DrawSliced(g, sprite!, dest with { Width = dest.Width * _fillAmount }, color);
                else DrawPart(g, sprite, dest, 0, 0, _fillAmount, 1, color);
                break;
            case FillMethod.Vertical:
                var h = dest.Height * _fillAmount;
                if (sliced) DrawSliced(g, sprite!, dest with { Y = dest.YMax - h, Height = h }, color);
                else DrawPart(g, sprite, dest, 0, 1 - _fillAmount, 1, 1, color);
                break;
            default:
                DrawRadial(g, sprite, dest, color);
                break;
        }
    }

    static RectF FitAspect(RectF r, float aspect)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect)) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>Draws the part (u0,v0)-(u1,v1) of the unit square of the image into the same part of the rect.</summary>
    void DrawPart(IGraphics2D g, Sprite? sprite, in RectF dest, float u0, float v0, float u1, float v1, Color color)
    {
        var part = new RectF(dest.X + u0 * dest.Width, dest.Y + v0 * dest.Height, (u1 - u0) * dest.Width, (v1 - v0) * dest.Height);
        if (sprite == null) { g.FillRect(part, color); return; }
        var s = sprite.Source;
        var source = Mirror
            // the mirrored region of the texture, with a negative width that tells the backend to flip it
            ? new RectF(s.X + (1 - u1) * s.Width, s.Y + v0 * s.Height, -(u1 - u0) * s.Width, (v1 - v0) * s.Height)
            : new RectF(s.X + u0 * s.Width, s.Y + v0 * s.Height, (u1 - u0) * s.Width, (v1 - v0) * s.Height);
        g.DrawTexture(sprite.Texture!, source, part, color);
    }

    void DrawSliced(IGraphics2D g, Sprite sprite, in RectF dest, Color color)
    {
        var b = sprite.Border;
        var scale = DrawScale;
        float l = b.X * scale.X, t = b.Y * scale.Y, r = b.Z * scale.X, bo = b.W * scale.Y;
        // a rect smaller than its borders shrinks the borders in proportion
        if (l + r > dest.Width && l + r > 0) { var k = dest.Width / (l + r); l *= k; r *= k; }
        if (t + bo > dest.Height && t + bo > 0) { var k = dest.Height / (t + bo); t *= k; bo *= k; }
        var s = sprite.Source;
        Span<float> dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + t, dest.YMax - bo, dest.YMax];
        Span<float> sx = [s.X, s.X + b.X, s.XMax - b.Z, s.XMax];
        Span<float> sy = [s.Y, s.Y + b.Y, s.YMax - b.W, s.YMax];
        for (var row = 0; row < 3; row++)
        {
            var h = dy[row + 1] - dy[row];
            if (h <= 0.01f) continue;
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                if (w <= 0.01f) continue;
                var src = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width <= 0 || src.Height <= 0) continue;
                g.DrawTexture(sprite.Texture!, src, new RectF(dx[col], dy[row], w, h), color);
            }
        }
    }

    /// <summary>Clockwise from twelve o'clock, drawn as thin columns each covering the part of its width inside the swept angle.</summary>
    void DrawRadial(IGraphics2D g, Sprite? sprite, in RectF dest, Color color)
    {
        var sweep = _fillAmount * MathF.Tau;
        var tan = MathF.Tan(sweep);
        var columns = Math.Clamp((int)(dest.Width / 2), 8, 64); // about two pixels each
        for (var c = 0; c < columns; c++)
        {
            var u0 = c / (float)columns;
            var u1 = (c + 1) / (float)columns;
            var dx = (u0 + u1) / 2 - 0.5f;
            float v0, v1;
            // along a column the angle from twelve o'clock grows downwards on the right half and upwards on the left
            var yEdge = 0.5f - dx / tan;
            if (dx > 0)
            {
                if (sweep >= MathF.PI) { v0 = 0; v1 = 1; }
                else { v0 = 0; v1 = MathUtil.Clamp01(yEdge); }
            }
            else
            {
                if (sweep <= MathF.PI) continue;
                v0 = MathUtil.Clamp01(yEdge);
                v1 = 1;
            }
            if (v1 - v0 > 0.0001f) DrawPart(g, sprite, dest, u0, v0, u1, v1, color);
        }
    }
}
