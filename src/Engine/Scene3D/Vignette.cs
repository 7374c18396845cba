using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A picture painted in code for a <see cref="ScreenOverlay"/>: clear in the middle, deepening to a colour at the edges and corners.</summary>
/// <remarks>Its colour is the same everywhere and only the alpha varies, so the overlay's colour alpha and intensity set how strong the edges show.</remarks>
public static class Vignette
{
    public static readonly Color Red = new(200, 16, 16);

    /// <summary>RGBA pixels, row by row from the top: alpha 0 within <paramref name="clearRadius"/> of the centre, rising smoothly towards the edges, full only deep in the corners.</summary>
    /// <param name="clearRadius">Where the colour begins, from the centre (0) to the middle of an edge (1).</param>
    public static byte[] Paint(int width, int height, Color edge, float clearRadius = 0.45f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a vignette needs a size (width = {width}, height = {height})");
        if (!(clearRadius >= 0 && clearRadius < 1)) throw new ArgumentOutOfRangeException(nameof(clearRadius), clearRadius, "clearRadius = " + clearRadius + " must be from 0 to below 1");
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Elliptical distance from the centre: 1 at the middle of each edge, about 1.41 in the corners.
                var dx = (x + 0.5f) / width * 2 - 1;
                var dy = (y + 0.5f) / height * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var t = MathUtil.Clamp01((d - clearRadius) / (1.25f - clearRadius));
                var alpha = t * t * (3 - 2 * t);
                var i = (y * width + x) * 4;
                pixels[i] = edge.R;
                pixels[i + 1] = edge.G;
                pixels[i + 2] = edge.B;
                pixels[i + 3] = (byte)MathF.Round(alpha * edge.A);
            }
        return pixels;
    }

    /// <summary>Paints a vignette and uploads it as a texture for <see cref="ScreenOverlay.Texture"/>; the caller releases it.</summary>
    public static TextureHandle Create(IGraphics2D graphics, Color? edge = null, int width = 256, int height = 144)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        return graphics.CreateTexture(width, height, Paint(width, height, edge ?? Red));
    }
}
