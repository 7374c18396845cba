namespace Frontier.Engine.Rendering;

/// <summary>A texture the backend holds (a handle; the headless backend keeps only the size).</summary>
public sealed class TextureHandle(int id, int width, int height)
{
    public int Id { get; } = id;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool IsReleased { get; internal set; }

    /// <summary>Throws unless the pixels are exactly width by height RGBA bytes; both backends check, so a wrong buffer fails in tests too, not only as a native over-read in the window.</summary>
    internal static void CheckPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"pixel data does not match the size (width = {width}, height = {height}, bytes = {rgba.Length})", nameof(rgba));
    }
}
