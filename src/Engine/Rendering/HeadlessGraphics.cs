/*
 * Runs the graphics interface without a window or GPU, turning drawing calls into a count and
 * resources into numbered handles. BeginFrame zeroes the running count and the clip depth, the
 * drawing calls raise the count, and EndFrame publishes it as DrawCalls and warns when clip pushes
 * and pops did not pair up. LoadFont files metrics under the new handle's id, where MeasureText
 * looks them up. The mesh and line methods of the class share the id counter and the running
 * count.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;

namespace Frontier.Engine.Rendering;

/// <summary>A backend that draws nothing and keeps sizes only; it measures a loaded font file as the window does, and the built-in font with a fixed metric (half the font size per character).</summary>
/// <remarks>Text measured alike is what lets a headless run lay the interface out exactly as the window does.</remarks>
public sealed partial class HeadlessGraphics : IGraphics
{
    /// <summary>
    /// Textures, fonts and meshes draw from this one counter, so their ids never collide while it
    /// counts up; 0 is taken by the built-in font.
    /// </summary>
    internal int _nextId = 1;
    /// <summary>
    /// Pushes minus pops in the current frame; more pops than pushes make it negative, which
    /// EndFrame also reports.
    /// </summary>
    int _clipDepth;
    readonly Dictionary<int, FontMetrics> _metrics = new();

    public HeadlessGraphics(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        DefaultFont = new FontHandle(0, "builtin", 20);
    }

    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public FontHandle DefaultFont { get; }

    /// <summary>Draw calls counted during the last frame, for tests and benchmarks.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// The total so far in the running frame; DrawCalls keeps the last finished total until
    /// EndFrame copies this one over.
    /// </summary>
    internal int _drawCallsThisFrame;

    public void BeginFrame(Color clear) { _drawCallsThisFrame = 0; _clipDepth = 0; }
    public void EndFrame()
    {
        DrawCalls = _drawCallsThisFrame;
        if (_clipDepth != 0) EngineLog.Warning($"clip stack not balanced at end of frame (depth = {_clipDepth})");
    }
    public bool SaveScreenshot(string path) => false;

    public void FillRect(RectF rect, Color color) => _drawCallsThisFrame++;
    public void FillRoundedRect(RectF rect, float radius, Color color) => _drawCallsThisFrame++;
    public void DrawRectOutline(RectF rect, float thickness, Color color) => _drawCallsThisFrame++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _drawCallsThisFrame++;
    public void FillCircle(Vector2 center, float radius, Color color) => _drawCallsThisFrame++;
    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => _drawCallsThisFrame++;
    public void DrawText(FontHandle font, string text, Vector2 position, float fontSize, float spacing, Color color) => _drawCallsThisFrame++;

    public Vector2 MeasureText(FontHandle font, string text, float fontSize, float spacing)
    {
        // The built-in font has no entry here and falls through to the fixed metric. Runes are
        // counted, so a surrogate pair is one character, and spacing goes between characters:
        // three at size 20 with spacing 2 measure 3 * 10 + 2 * 2 = 34 wide. Empty text is 0 wide
        // but keeps its height.
        if (_metrics.TryGetValue(font.Id, out var metrics)) return metrics.Measure(text, fontSize, spacing);
        var count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return new Vector2(count * fontSize * 0.5f + Math.Max(0, count - 1) * spacing, fontSize);
    }

    public void PushClip(RectF rect) => _clipDepth++;
    public void PopClip() => _clipDepth--;
    public TextureHandle CreateTexture(int width, int height, byte[] rgba)
    {
        TextureHandle.CheckPixels(width, height, rgba);
        return new TextureHandle(_nextId++, width, height);
    }

    public void UpdateTexture(TextureHandle texture, byte[] rgba) => TextureHandle.CheckPixels(texture.Width, texture.Height, rgba);
    public void ReleaseTexture(TextureHandle texture) => texture.IsReleased = true;
    public FontHandle? LoadFont(string path, int baseSize, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var metrics = FontMetrics.Load(path, baseSize, codepoints);
        if (metrics == null) return null;
        var handle = new FontHandle(_nextId++, path, baseSize);
        _metrics[handle.Id] = metrics;
        return handle;
    }

}
