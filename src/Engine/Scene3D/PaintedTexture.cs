using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>A texture whose pixels are painted in code, for mesh renderers; uploaded on first draw and released when its last renderer lets go.</summary>
public sealed class PaintedTexture
{
    IGraphics3D? _owner;
    TextureHandle? _handle;
    int _users;

    /// <summary>Paints every pixel with a function of its column and row (0, 0 is the first row of the texture).</summary>
    public PaintedTexture(int width, int height, Func<int, int, Color> paint, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture size must be positive (width = {width}, height = {height}, name = {name})");
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = (y * width + x) * 4;
                pixels[i] = c.R; pixels[i + 1] = c.G; pixels[i + 2] = c.B; pixels[i + 3] = c.A;
            }
        (Width, Height, Name, Pixels) = (width, height, name, pixels);
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    // RGBA bytes, row by row; kept from outside hands so an upload always shows what was painted.
    internal byte[] Pixels { get; }
    public bool IsUploaded => _handle is { IsReleased: false };

    public Color PixelAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel outside the texture (x = {x}, y = {y}, name = {Name})");
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The backend handle, uploading the texture the first time a backend draws it.</summary>
    public TextureHandle HandleFor(IGraphics3D graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        if (_handle != null && !_handle.IsReleased && ReferenceEquals(_owner, graphics)) return _handle;
        Release();
        _handle = graphics.UploadMeshTexture(Width, Height, Pixels);
        _owner = graphics;
        return _handle;
    }

    /// <summary>Frees the backend copy; the pixels stay, so drawing again uploads again.</summary>
    public void Release()
    {
        if (_handle != null && _owner != null && !_handle.IsReleased) _owner.ReleaseMeshTexture(_handle);
        _handle = null;
        _owner = null;
    }

    internal void AddUser() => _users++;

    internal void RemoveUser()
    {
        if (_users > 0 && --_users == 0) Release();
    }
}
