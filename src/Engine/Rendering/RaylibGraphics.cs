using System.Numerics;
using Frontier.Engine.Core;
using Raylib_cs;
using Color = Frontier.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Frontier.Engine.Rendering;

/// <summary>The backend that draws into the Raylib window.</summary>
public sealed partial class RaylibGraphics : IGraphics
{
    readonly Dictionary<int, Texture2D> _textures = new();
    readonly Dictionary<int, Font> _fonts = new();
    readonly Stack<RectF> _clips = new();
    int _nextId = 1;

    public RaylibGraphics()
    {
        DefaultFont = new FontHandle(0, "builtin", 10);
        _fonts[0] = Raylib.GetFontDefault();
    }

    public bool IsHeadless => false;
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public FontHandle DefaultFont { get; }

    internal static RColor ToR(Color c) => new(c.R, c.G, c.B, c.A);
    static Rectangle ToR(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    // The frame's clear waits for the first drawing: a first camera that fills the whole screen with its own colour
    // clears it for the frame, and a full clear of a software renderer's buffers costs a few milliseconds.
    bool _clearPending;
    RColor _clearColor;

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        _clearColor = ToR(clear);
        _clearPending = true;
        _clips.Clear();
    }

    /// <summary>Clears the frame now unless something did already.</summary>
    void ClearIfPending()
    {
        if (!_clearPending) return;
        _clearPending = false;
        Raylib.ClearBackground(_clearColor);
    }

    /// <summary>Lets a first solid-colour camera over the whole screen clear it as the frame's clear; true when it did.</summary>
    bool ClearFrameAs(RColor background, int x, int y, int width, int height)
    {
        if (!_clearPending || _clips.Count > 0 || x != 0 || y != 0 || width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight()) return false;
        _clearPending = false;
        Raylib.ClearBackground(background);
        return true;
    }

    public void EndFrame()
    {
        ClearIfPending();
        while (_clips.Count > 0) PopClip();
        if (_screenshotPath != null)
        {
            // shapes and textures sit in Raylib's batch until the buffers swap; flush so the capture has them
            Rlgl.DrawRenderBatchActive();
            _lastScreenshotSaved = WriteScreen(_screenshotPath);
            _screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    string? _screenshotPath;
    bool _lastScreenshotSaved;

    /// <summary>Saves the next frame to a PNG file while it is still in the back buffer.</summary>
    public void CaptureNextFrame(string path) => _screenshotPath = path;
    public bool LastCaptureSaved => _lastScreenshotSaved;

    /// <summary>Saves what the screen holds now; prefer <see cref="CaptureNextFrame"/>, which reads before the buffers swap.</summary>
    public bool SaveScreenshot(string path) => WriteScreen(path);

    static bool WriteScreen(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    public void FillRect(RectF rect, Color color)
    {
        ClearIfPending();
        Raylib.DrawRectangleRec(ToR(rect), ToR(color));
    }


    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        ClearIfPending();
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(ToR(rect), roundness, 6, ToR(color));
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color)
    {
        ClearIfPending();
        Raylib.DrawRectangleLinesEx(ToR(rect), thickness, ToR(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ClearIfPending();
        Raylib.DrawLineEx(from, to, thickness, ToR(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        ClearIfPending();
        Raylib.DrawCircleV(center, radius, ToR(color));
    }


    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        ClearIfPending();
        if (!_textures.TryGetValue(texture.Id, out var tex)) return;
        if (rotationDegrees == 0)
        {
            Raylib.DrawTexturePro(tex, ToR(source), ToR(destination), Vector2.Zero, 0, ToR(tint));
            return;
        }
        var origin = new Vector2(destination.Width / 2, destination.Height / 2);
        var dest = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(tex, ToR(source), dest, origin, rotationDegrees, ToR(tint));
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float fontSize, float spacing, Color color)
    {
        ClearIfPending();
        Raylib.DrawTextEx(FontOf(font), text, position, fontSize, spacing, ToR(color));
    }

    public Vector2 MeasureText(FontHandle font, string text, float fontSize, float spacing) =>
        Raylib.MeasureTextEx(FontOf(font), text, fontSize, spacing);

    Font FontOf(FontHandle handle) => _fonts.TryGetValue(handle.Id, out var f) ? f : _fonts[0];

    public void PushClip(RectF rect)
    {
        ClearIfPending(); // before the scissor narrows it
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void ApplyClip(RectF r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public unsafe TextureHandle CreateTexture(int width, int height, byte[] rgba)
    {
        TextureHandle.CheckPixels(width, height, rgba);
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var handle = new TextureHandle(_nextId++, width, height);
        _textures[handle.Id] = tex;
        return handle;
    }

    public unsafe void UpdateTexture(TextureHandle texture, byte[] rgba)
    {
        TextureHandle.CheckPixels(texture.Width, texture.Height, rgba);
        if (!_textures.TryGetValue(texture.Id, out var tex)) return;
        fixed (byte* p = rgba) Raylib.UpdateTexture(tex, p);
    }

    public void ReleaseTexture(TextureHandle texture)
    {
        if (_textures.Remove(texture.Id, out var tex)) Raylib.UnloadTexture(tex);
        texture.IsReleased = true;
    }

    public unsafe FontHandle? LoadFont(string path, int baseSize, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        // Each glyph's own picture stays in memory after the atlas is built, for drawing text into images on the
        // CPU, which this backend never does; text draws from the atlas and the glyphs' metrics alone.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        // No mipmaps: building them on a software renderer holds the start-up, and they cost a third more texture memory.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var handle = new FontHandle(_nextId++, path, baseSize);
        _fonts[handle.Id] = font;
        return handle;
    }
}
