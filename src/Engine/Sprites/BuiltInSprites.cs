using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>Paints the interface's own sprites: white so that an image's tint colours them, drawn at 64 pixels so they stay clean at icon size.</summary>
internal static class BuiltInSprites
{
    const int Icon = 64;
    const float StrokeWidth = 9f;

    /// <summary>Painted once per process: every backend (each test's headless host) only packs and uploads them.</summary>
    static readonly Lazy<(string Name, SpriteCanvas Canvas, Vector4 Border)[]> Painted = new(Paint);

    public static void AddTo(SpriteAtlasBuilder b)
    {
        foreach (var (name, canvas, border) in Painted.Value) b.Add(name, canvas, border);
    }

    static (string, SpriteCanvas, Vector4)[] Paint() =>
    [
        ("white", Solid(8, 8), Vector4.Zero),
        ("panel", Panel(), new Vector4(20)),
        ("button", Button(), new Vector4(20)),
        ("circle", Circle(), Vector4.Zero),
        ("ring", Ring(), Vector4.Zero),
        ("check", Strokes([[new(0.2f, 0.52f), new(0.42f, 0.74f), new(0.8f, 0.28f)]]), Vector4.Zero),
        ("arrowLeft", Arrow(-Vector2.UnitX), Vector4.Zero),
        ("arrowRight", Arrow(Vector2.UnitX), Vector4.Zero),
        ("arrowUp", Arrow(-Vector2.UnitY), Vector4.Zero),
        ("arrowDown", Arrow(Vector2.UnitY), Vector4.Zero),
        ("close", Strokes([[new(0.26f, 0.26f), new(0.74f, 0.74f)], [new(0.74f, 0.26f), new(0.26f, 0.74f)]]), Vector4.Zero),
        ("gradient", Gradient(), Vector4.Zero),
        ("shadow", Shadow(), new Vector4(28)), // the blur has flattened out inside the border
    ];

    static SpriteCanvas Solid(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.Clear(Color.White);
        return c;
    }

    /// <summary>A rounded panel with a faint darker rim, so it reads as a surface on any backdrop.</summary>
    static SpriteCanvas Panel()
    {
        var c = new SpriteCanvas(Icon, Icon);
        var r = c.Bounds;
        c.FillRoundedRect(r, 14, Color.White);
        c.StrokeRoundedRect(r, 14, 2, new Color(0, 0, 0, 48));
        return c;
    }

    /// <summary>A rounded button with a darker lip at the bottom and a faint rim.</summary>
    static SpriteCanvas Button()
    {
        var c = new SpriteCanvas(Icon, Icon);
        var r = c.Bounds;
        c.FillRoundedRect(r, 12, new Color(190, 190, 190));
        c.FillRoundedRect(new RectF(0, 0, Icon, Icon - 4), 12, Color.White);
        c.FillRoundedRect(new RectF(3, 3, Icon - 6, 20), 9, new Color(255, 255, 255, 90));
        c.StrokeRoundedRect(r, 12, 1.5f, new Color(0, 0, 0, 56));
        return c;
    }

    static SpriteCanvas Circle()
    {
        var c = new SpriteCanvas(Icon, Icon);
        c.FillCircle(new Vector2(Icon / 2f), Icon / 2f - 1, Color.White);
        return c;
    }

    static SpriteCanvas Ring()
    {
        var c = new SpriteCanvas(Icon, Icon);
        c.Ring(new Vector2(Icon / 2f), Icon / 2f - 1, 7, Color.White);
        return c;
    }

    static SpriteCanvas Strokes(Vector2[][] strokes)
    {
        var c = new SpriteCanvas(Icon, Icon);
        c.Glyph(strokes, c.Bounds, StrokeWidth, Color.White);
        return c;
    }

    /// <summary>A solid arrow (shaft and head) pointing along <paramref name="direction"/>.</summary>
    static SpriteCanvas Arrow(Vector2 direction)
    {
        Vector2[] right =
        [
            new(0.16f, 0.41f), new(0.52f, 0.41f), new(0.52f, 0.2f), new(0.86f, 0.5f),
            new(0.52f, 0.8f), new(0.52f, 0.59f), new(0.16f, 0.59f),
        ];
        var angle = MathF.Atan2(direction.Y, direction.X);
        var turn = Matrix3x2.CreateRotation(angle, new Vector2(0.5f));
        var c = new SpriteCanvas(Icon, Icon);
        c.FillPolygon(right.Select(p => Vector2.Transform(p, turn) * Icon).ToArray(), Color.White);
        return c;
    }

    /// <summary>White fading to clear from top to bottom, for overlays and sheens.</summary>
    static SpriteCanvas Gradient()
    {
        var c = new SpriteCanvas(16, Icon);
        c.FillLinearGradient(c.Bounds, Vector2.Zero, new Vector2(0, Icon), Color.White, Color.White.WithAlpha(0));
        return c;
    }

    /// <summary>A soft dark rounded blur, 9-sliced under panels and cards.</summary>
    static SpriteCanvas Shadow()
    {
        var c = new SpriteCanvas(Icon, Icon);
        c.FillRoundedRect(new RectF(14, 14, Icon - 28, Icon - 28), 8, new Color(0, 0, 0, 170));
        c.Blur(12);
        return c;
    }
}
