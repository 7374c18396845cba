using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Animators;

/// <summary>Paints the texture of a cloud layer: soft white clouds on a clear ground, seamless at every edge so a scroller can move it without end.</summary>
public static class CloudTexture
{
    // Lattice sizes of the noise octaves; each divides the texture once, so every octave repeats at the edges.
    static readonly int[] Octaves = [4, 8, 16, 32];

    /// <summary>A square cloud texture; the same seed paints the same clouds.</summary>
    public static PaintedTexture Paint(int size = 256, int seed = 1)
    {
        if (size < 32) throw new ArgumentOutOfRangeException(nameof(size), $"cloud texture too small to hold its finest clouds (size = {size})");
        var random = new Random(seed);
        var lattices = Octaves.Select(n => Enumerable.Range(0, n * n).Select(_ => (float)random.NextDouble()).ToArray()).ToArray();
        return new PaintedTexture(size, size, (x, y) =>
        {
            float sum = 0, weight = 0, amplitude = 1;
            for (var o = 0; o < Octaves.Length; o++)
            {
                sum += amplitude * Sample(lattices[o], Octaves[o], (float)x / size * Octaves[o], (float)y / size * Octaves[o]);
                weight += amplitude;
                amplitude *= 0.5f;
            }
            var density = Smooth(Math.Clamp((sum / weight - 0.45f) / 0.25f, 0f, 1f));
            var shade = (byte)(225 + 30 * density);
            return new Color(shade, shade, (byte)Math.Min(255, shade + 8), (byte)(density * 235));
        }, "clouds");
    }

    static float Sample(float[] lattice, int n, float u, float v)
    {
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = Smooth(u - x0);
        var fy = Smooth(v - y0);
        float At(int x, int y) => lattice[(y % n + n) % n * n + (x % n + n) % n];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
}
