/*
 * Stores a colour as four bytes and returns a new value from each operation. Float input passes
 * through ToByte, which scales, rounds and clamps, whereas the product and Lerp work on the bytes
 * and drop the fraction.
 */
namespace Frontier.Engine.Core;

/// <summary>An 8-bit RGBA colour, with the arithmetic that tints and fades need.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(128, 128, 128);
    public static readonly Color Red = new(220, 50, 47);
    public static readonly Color Green = new(60, 170, 70);
    public static readonly Color Blue = new(40, 110, 200);
    public static readonly Color Yellow = new(240, 200, 40);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash optional); false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // The result is White whenever parsing returns false.
        color = White;
        var s = text.StartsWith('#') ? text.AsSpan(1) : text.AsSpan();
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits are moved up a byte and given full alpha, so both forms unpack alike: DC322F
        // becomes DC322FFF, which is (220, 50, 47, 255).
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public float r => R / 255f;
    public float g => G / 255f;
    public float b => B / 255f;
    public float a => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };
    public Color MultiplyAlpha(float alpha) => this with { A = ToByte(a * alpha) };

    /// <summary>
    /// Dividing by 255 makes White the neutral factor; 128 times 128 gives 64.
    /// </summary>
    public static Color operator *(Color x, Color y) =>
        new((byte)(x.R * y.R / 255), (byte)(x.G * y.G / 255), (byte)(x.B * y.B / 255), (byte)(x.A * y.A / 255));

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping keeps the result between the two ends, so the byte casts cannot overflow; 0 to
        // 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(x.R + (y.R - x.R) * t), (byte)(x.G + (y.G - x.G) * t), (byte)(x.B + (y.B - x.B) * t), (byte)(x.A + (y.A - x.A) * t));
    }

    /// <summary>The grey of equal brightness, for greyed-out images.</summary>
    public Color Greyscale()
    {
        // The weights add up to 1, so greys keep their level to within rounding; Red (220, 50, 47)
        // becomes 100.
        var l = (byte)Math.Clamp(0.299f * R + 0.587f * G + 0.114f * B, 0, 255);
        return new(l, l, l, A);
    }

    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// Clamps after scaling, so 2 gives 255 and -1 gives 0, where a bare cast would not saturate.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
