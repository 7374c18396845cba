namespace Frontier.Engine.Core;

/// <summary>Smooth 2D gradient noise in 0..1, the same for the same coordinates on every run.</summary>
public static class Perlin
{
    // Permutation of 0..255, repeated once so lookups need no wrap; shuffled from a fixed seed.
    static readonly byte[] Perm = BuildPermutation();

    /// <summary>Noise at a point: 0.5 on integer grid points, varying smoothly in between, always within 0..1.</summary>
    public static float Noise(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];

        var x1 = Lerp(Grad(aa, dx, dy), Grad(ba, dx - 1f, dy), u);
        var x2 = Lerp(Grad(ab, dx, dy - 1f), Grad(bb, dx - 1f, dy - 1f), u);
        var n = Lerp(x1, x2, v); // within about ±1 for these gradients
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight gradient directions: the axes and the diagonals.
    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    static byte[] BuildPermutation()
    {
        var p = new byte[512];
        for (var i = 0; i < 256; i++) p[i] = (byte)i;
        var random = new SeededRandom(0x5EED);
        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        Array.Copy(p, 0, p, 256, 256);
        return p;
    }
}
