using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Art;

/// <summary>Paints into a sprite canvas in box units (0 to 1 across the box, y down), so one painter serves every sprite size.</summary>
internal sealed class ArtPen
{
    readonly Vector2 _origin;
    readonly float _scale;

    public ArtPen(SpriteCanvas canvas) : this(canvas, Vector2.Zero, canvas.Width) { }

    ArtPen(SpriteCanvas canvas, Vector2 origin, float scale)
    {
        Canvas = canvas;
        _origin = origin;
        _scale = scale;
    }

    public SpriteCanvas Canvas { get; }

    /// <summary>A pen that paints into the square of side <paramref name="size"/> at (x, y) of this one.</summary>
    public ArtPen Within(float x, float y, float size) => new(Canvas, P(x, y), size * _scale);

    Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _scale;

    float L(float length) => length * _scale;

    public void Circle(float x, float y, float r, Color c) => Canvas.FillCircle(P(x, y), L(r), c);

    public void Ring(float x, float y, float r, float thickness, Color c) => Canvas.Ring(P(x, y), L(r), L(thickness), c);

    public void Rect(float x, float y, float w, float h, Color c) => Canvas.FillRect(new RectF(P(x, y).X, P(x, y).Y, L(w), L(h)), c);

    public void Round(float x, float y, float w, float h, float r, Color c) =>
        Canvas.FillRoundedRect(new RectF(P(x, y).X, P(x, y).Y, L(w), L(h)), L(r), c);

    public void RoundOutline(float x, float y, float w, float h, float r, float thickness, Color c) =>
        Canvas.StrokeRoundedRect(new RectF(P(x, y).X, P(x, y).Y, L(w), L(h)), L(r), L(thickness), c);

    /// <summary>A filled polygon from x, y pairs.</summary>
    public void Poly(Color c, params float[] xy) => Canvas.FillPolygon(Points(xy), c);

    /// <summary>Connected lines with round ends from x, y pairs.</summary>
    public void Path(Color c, float thickness, params float[] xy) => Canvas.Polyline(Points(xy), L(thickness), c);

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c) => Canvas.Line(P(x0, y0), P(x1, y1), L(thickness), c);

    /// <summary>An ellipse, as a polygon of 28 corners.</summary>
    public void Ellipse(float x, float y, float rx, float ry, Color c, float turn = 0)
    {
        var points = new float[56];
        for (var i = 0; i < 28; i++)
        {
            var a = i * MathF.Tau / 28;
            float ex = rx * MathF.Cos(a), ey = ry * MathF.Sin(a);
            points[2 * i] = x + ex * MathF.Cos(turn) - ey * MathF.Sin(turn);
            points[2 * i + 1] = y + ex * MathF.Sin(turn) + ey * MathF.Cos(turn);
        }
        Poly(c, points);
    }

    /// <summary>A star of <paramref name="points"/> tips.</summary>
    public void Star(float x, float y, float r, Color c, int points = 5, float inner = 0.45f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var radius = i % 2 == 0 ? r : r * inner;
            xy[2 * i] = x + radius * MathF.Cos(a);
            xy[2 * i + 1] = y + radius * MathF.Sin(a);
        }
        Poly(c, xy);
    }

    /// <summary>Digits and the few letters of <see cref="StrokeFont"/>, centred at (x, y), <paramref name="height"/> tall.</summary>
    public void Text(string text, float x, float y, float height, Color c, float weight = 0.16f, Color? outline = null)
    {
        var advance = height * 0.72f;
        var left = x - advance * text.Length / 2 + height * 0.06f;
        var box = new RectF(0, 0, 0, 0);
        for (var pass = outline == null ? 1 : 0; pass < 2; pass++)
            for (var i = 0; i < text.Length; i++)
            {
                var strokes = StrokeFont.Of(text[i]);
                if (strokes.Length == 0) continue;
                var corner = P(left + i * advance, y - height / 2);
                box = new RectF(corner.X, corner.Y, L(height * 0.6f), L(height));
                var thickness = L(height * weight) * (pass == 0 ? 2.1f : 1f);
                Canvas.Glyph(strokes, box, thickness, pass == 0 ? outline!.Value : c);
            }
    }

    /// <summary>A dark rim around everything painted so far and a soft shadow below it, so the picture stands out on any ground.</summary>
    public void Finish(float rim = 0.022f, float shadow = 0.05f)
    {
        if (rim > 0) Canvas.DropShadow(Vector2.Zero, MathF.Max(1, L(rim)), new Color(30, 20, 12, 230));
        if (shadow > 0) Canvas.DropShadow(new Vector2(0, L(shadow * 0.6f)), L(shadow), new Color(0, 0, 0, 120));
    }

    Vector2[] Points(float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException($"points come as x, y pairs (count = {xy.Length})", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = P(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    public static Color Dark(Color c, float by = 0.3f) => Color.Lerp(c, new Color(20, 14, 8, c.A), by);

    public static Color Light(Color c, float by = 0.3f) => Color.Lerp(c, new Color(255, 250, 236, c.A), by);
}
