using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>An RGBA image in memory to paint sprites into with anti-aliased shapes, gradients, blur and drop shadows.</summary>
/// <remarks>Pixels are straight (not premultiplied) alpha, rows top to bottom. Shapes are painted from signed distances,
/// which gives one-pixel soft edges at every size. Painting over a transparent pixel keeps the shape's colour at any
/// coverage, so edges do not darken when the texture is filtered.</remarks>
public sealed class SpriteCanvas
{
    public const int MaxSide = 4096;

    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size must be 1 to {MaxSide} pixels a side (width = {width}, height = {height})");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    public RectF Bounds => new(0, 0, Width, Height);

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel outside the canvas (x = {x}, y = {y}, size = {Width}x{Height})");
        return (y * Width + x) * 4;
    }

    /// <summary>Sets every pixel to the colour (no blending).</summary>
    public void Clear(Color color)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = color.R; Pixels[i + 1] = color.G; Pixels[i + 2] = color.B; Pixels[i + 3] = color.A;
        }
    }

    /// <summary>Fills the whole canvas, blending over what is there.</summary>
    public void Fill(Color color) => FillRect(Bounds, color);

    /// <summary>Fills a rectangle; fractional edges cover their pixels partly.</summary>
    public void FillRect(RectF rect, Color color)
    {
        if (!Clip(rect, 0, out var x0, out var y0, out var x1, out var y1)) return;
        for (var y = y0; y < y1; y++)
        {
            var cy = Overlap(y, rect.Y, rect.YMax);
            for (var x = x0; x < x1; x++) Blend(x, y, color, cy * Overlap(x, rect.X, rect.XMax));
        }
    }

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Paint(new RoundedBox(rect, radius), Grow(rect, 1), color);

    /// <summary>Draws the outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, just inside its edge.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Paint(new Outline<RoundedBox>(new RoundedBox(rect, radius), thickness), Grow(rect, 1), color);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Paint(new Circle(center, radius), Square(center, radius + 1), color);

    /// <summary>Draws a ring whose outer edge has the given radius and which is <paramref name="thickness"/> pixels wide.</summary>
    public void Ring(Vector2 center, float radius, float thickness, Color color) =>
        Paint(new Outline<Circle>(new Circle(center, radius), thickness), Square(center, radius + 1), color);

    /// <summary>Draws a line with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Polyline([from, to], thickness, color);

    /// <summary>Draws connected lines with round ends and joins; overlapping joins are painted once.</summary>
    public void Polyline(IReadOnlyList<Vector2> points, float thickness, Color color)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException($"a polyline needs at least 2 points (count = {points.Count})", nameof(points));
        var strokes = new Strokes([points.ToArray()], thickness / 2);
        Paint(strokes, Grow(BoundsOf(points), thickness / 2 + 1), color);
    }

    /// <summary>Draws a pictogram given as strokes in a unit square (0..1, y down), scaled into the box.</summary>
    public void Glyph(IReadOnlyList<Vector2[]> strokes, RectF box, float thickness, Color color)
    {
        ArgumentNullException.ThrowIfNull(strokes);
        var scaled = new Vector2[strokes.Count][];
        for (var s = 0; s < strokes.Count; s++)
        {
            scaled[s] = new Vector2[strokes[s].Length];
            for (var p = 0; p < strokes[s].Length; p++)
                scaled[s][p] = new Vector2(box.X + strokes[s][p].X * box.Width, box.Y + strokes[s][p].Y * box.Height);
        }
        Paint(new Strokes(scaled, thickness / 2), Grow(box, thickness / 2 + 1), color);
    }

    /// <summary>Fills a polygon, convex or concave (even-odd rule), given by its corners in order.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color color)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) throw new ArgumentException($"a polygon needs at least 3 points (count = {points.Count})", nameof(points));
        Paint(new Polygon(points.ToArray()), Grow(BoundsOf(points), 1), color);
    }

    /// <summary>Fills a rectangle with colours that change linearly from <paramref name="from"/> to <paramref name="to"/> (points in canvas pixels).</summary>
    public void FillLinearGradient(RectF rect, Vector2 from, Vector2 to, Color fromColor, Color toColor)
    {
        if (!Clip(rect, 0, out var x0, out var y0, out var x1, out var y1)) return;
        var dir = to - from;
        var lengthSquared = dir.LengthSquared();
        for (var y = y0; y < y1; y++)
        {
            var cy = Overlap(y, rect.Y, rect.YMax);
            for (var x = x0; x < x1; x++)
            {
                var t = lengthSquared > 0 ? Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - from, dir) / lengthSquared : 0;
                Blend(x, y, Color.Lerp(fromColor, toColor, t), cy * Overlap(x, rect.X, rect.XMax));
            }
        }
    }

    /// <summary>Softens the whole image; <paramref name="radius"/> is roughly how far, in pixels, an edge spreads.</summary>
    public void Blur(float radius)
    {
        var box = BoxHalfWidth(radius);
        if (box == 0) return;
        var n = Width * Height;
        var channels = new float[4][];
        for (var c = 0; c < 4; c++) channels[c] = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = Pixels[i * 4 + 3] / 255f;
            channels[3][i] = a;
            for (var c = 0; c < 3; c++) channels[c][i] = Pixels[i * 4 + c] / 255f * a; // premultiplied, so clear pixels add no colour
        }
        foreach (var ch in channels) BoxBlur3(ch, box);
        for (var i = 0; i < n; i++)
        {
            var a = channels[3][i];
            Pixels[i * 4 + 3] = ToByte(a);
            for (var c = 0; c < 3; c++) Pixels[i * 4 + c] = a > 1e-6f ? ToByte(channels[c][i] / a) : (byte)0;
        }
    }

    /// <summary>Puts a blurred, offset copy of the image's shape in the given colour beneath what is painted.</summary>
    public void DropShadow(Vector2 offset, float blurRadius, Color color)
    {
        var n = Width * Height;
        var mask = new float[n];
        int dx = (int)MathF.Round(offset.X), dy = (int)MathF.Round(offset.Y);
        for (var y = 0; y < Height; y++)
        {
            var sy = y - dy;
            if ((uint)sy >= (uint)Height) continue;
            for (var x = 0; x < Width; x++)
            {
                var sx = x - dx;
                if ((uint)sx < (uint)Width) mask[y * Width + x] = Pixels[(sy * Width + sx) * 4 + 3] / 255f;
            }
        }
        var box = BoxHalfWidth(blurRadius);
        if (box > 0) BoxBlur3(mask, box);
        for (var i = 0; i < n; i++)
        {
            var shadowAlpha = mask[i] * color.a;
            if (shadowAlpha <= 0) continue;
            var p = i * 4;
            var srcAlpha = Pixels[p + 3] / 255f;
            var outAlpha = srcAlpha + shadowAlpha * (1 - srcAlpha);
            Pixels[p] = ToByte((Pixels[p] / 255f * srcAlpha + color.r * shadowAlpha * (1 - srcAlpha)) / outAlpha);
            Pixels[p + 1] = ToByte((Pixels[p + 1] / 255f * srcAlpha + color.g * shadowAlpha * (1 - srcAlpha)) / outAlpha);
            Pixels[p + 2] = ToByte((Pixels[p + 2] / 255f * srcAlpha + color.b * shadowAlpha * (1 - srcAlpha)) / outAlpha);
            Pixels[p + 3] = ToByte(outAlpha);
        }
    }

    /// <summary>A copy of the pixels in which fully clear pixels take the colour of a painted neighbour (alpha stays zero), so filtering at edges does not pull in black.</summary>
    internal byte[] PixelsWithBledEdges()
    {
        var copy = (byte[])Pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (Pixels[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, count = 0;
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var j = (ny * Width + nx) * 4;
                        if (Pixels[j + 3] == 0) continue;
                        r += Pixels[j]; g += Pixels[j + 1]; b += Pixels[j + 2]; count++;
                    }
                if (count == 0) continue;
                copy[i] = (byte)(r / count); copy[i + 1] = (byte)(g / count); copy[i + 2] = (byte)(b / count);
            }
        }
        return copy;
    }

    // --- painting ---

    interface IShape
    {
        /// <summary>Signed distance in pixels from the point to the shape's edge, negative inside.</summary>
        float Distance(Vector2 p);
    }

    void Paint<TShape>(in TShape shape, RectF bounds, Color color) where TShape : struct, IShape
    {
        if (!Clip(bounds, 0, out var x0, out var y0, out var x1, out var y1)) return;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0) Blend(x, y, color, coverage);
            }
    }

    /// <summary>Source-over blending of a colour at a coverage into one pixel.</summary>
    void Blend(int x, int y, Color color, float coverage)
    {
        var srcAlpha = color.a * coverage;
        if (srcAlpha <= 0) return;
        var i = (y * Width + x) * 4;
        var dstAlpha = Pixels[i + 3] / 255f;
        var outAlpha = srcAlpha + dstAlpha * (1 - srcAlpha);
        var keep = dstAlpha * (1 - srcAlpha);
        Pixels[i] = ToByte((color.r * srcAlpha + Pixels[i] / 255f * keep) / outAlpha);
        Pixels[i + 1] = ToByte((color.g * srcAlpha + Pixels[i + 1] / 255f * keep) / outAlpha);
        Pixels[i + 2] = ToByte((color.b * srcAlpha + Pixels[i + 2] / 255f * keep) / outAlpha);
        Pixels[i + 3] = ToByte(outAlpha);
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    static float Overlap(int pixel, float from, float to) => Math.Clamp(MathF.Min(pixel + 1, to) - MathF.Max(pixel, from), 0f, 1f);

    bool Clip(RectF r, float grow, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(r.X - grow));
        y0 = Math.Max(0, (int)MathF.Floor(r.Y - grow));
        x1 = Math.Min(Width, (int)MathF.Ceiling(r.XMax + grow));
        y1 = Math.Min(Height, (int)MathF.Ceiling(r.YMax + grow));
        return x0 < x1 && y0 < y1;
    }

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
    static RectF Square(Vector2 c, float half) => new(c.X - half, c.Y - half, 2 * half, 2 * half);

    static RectF BoundsOf(IReadOnlyList<Vector2> points)
    {
        var min = points[0]; var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return RectF.FromMinMax(min, max);
    }

    static int BoxHalfWidth(float radius) => radius <= 0 || !float.IsFinite(radius) ? 0 : Math.Max(1, (int)MathF.Round(radius / 3f));

    /// <summary>Three box passes each way approximate a Gaussian; outside the image counts as clear.</summary>
    void BoxBlur3(float[] data, int half)
    {
        var tmp = new float[data.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxPass(data, tmp, Width, Height, half, horizontal: true);
            BoxPass(tmp, data, Width, Height, half, horizontal: false);
        }
    }

    static void BoxPass(float[] src, float[] dst, int w, int h, int half, bool horizontal)
    {
        var len = horizontal ? w : h;
        var lines = horizontal ? h : w;
        var scale = 1f / (2 * half + 1);
        for (var line = 0; line < lines; line++)
        {
            int At(int k) => horizontal ? line * w + k : k * w + line;
            float sum = 0;
            for (var k = -half; k <= half; k++) if (k >= 0 && k < len) sum += src[At(k)];
            for (var k = 0; k < len; k++)
            {
                dst[At(k)] = sum * scale;
                var leaving = k - half;
                var entering = k + half + 1;
                if (leaving >= 0) sum -= src[At(leaving)];
                if (entering < len) sum += src[At(entering)];
            }
        }
    }

    // --- shapes as signed distances ---

    readonly struct RoundedBox(RectF rect, float radius) : IShape
    {
        readonly Vector2 _center = rect.Center;
        readonly Vector2 _half = rect.Size / 2;
        readonly float _radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);

        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _radius;
        }
    }

    readonly struct Circle(Vector2 center, float radius) : IShape
    {
        public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    }

    /// <summary>A band <c>thickness</c> wide just inside the edge of a shape.</summary>
    readonly struct Outline<TShape>(TShape shape, float thickness) : IShape where TShape : struct, IShape
    {
        public float Distance(Vector2 p) => MathF.Abs(shape.Distance(p) + thickness / 2) - thickness / 2;
    }

    readonly struct Strokes(Vector2[][] strokes, float halfThickness) : IShape
    {
        public float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            foreach (var s in strokes)
            {
                if (s.Length == 1) best = MathF.Min(best, Vector2.Distance(p, s[0]));
                for (var k = 0; k + 1 < s.Length; k++) best = MathF.Min(best, SegmentDistance(p, s[k], s[k + 1]));
            }
            return best - halfThickness;
        }
    }

    readonly struct Polygon(Vector2[] points) : IShape
    {
        public float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            var inside = false;
            for (int k = 0, j = points.Length - 1; k < points.Length; j = k++)
            {
                Vector2 a = points[j], b = points[k];
                best = MathF.Min(best, SegmentDistance(p, a, b));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? -best : best;
        }
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
