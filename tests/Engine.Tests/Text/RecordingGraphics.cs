/*
 * Stands in for a real renderer in the tests: it measures text and creates textures through a
 * HeadlessGraphics, and keeps lists of the texts, textures and filled rects it is asked to draw.
 * Entries stay in call order, so tests can check draw order as well as content. Outlines, lines,
 * circles, clips and texture updates are accepted and leave no trace.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Tests.Text;

/// <summary>The headless metric, plus a record of every text drawn and every texture's pixels; fonts load only where the test allows.</summary>
sealed class RecordingGraphics : IGraphics2D
{
    readonly HeadlessGraphics _metric = new();

    public sealed record DrawnText(FontHandle Font, string Text, Vector2 Position, float FontSize, Color Color);

    public List<DrawnText> Texts { get; } = new();
    public List<string> FontsRequested { get; } = new();
    /// <summary>
    /// Decides by path whether LoadFont succeeds; set it before the fonts are loaded, since it is
    /// asked once per LoadFont call.
    /// </summary>
    public Func<string, bool> FontLoads { get; set; } = _ => true;

    public sealed record DrawnTexture(RectF Source, RectF Destination, Color Tint);

    public List<DrawnTexture> TexturesDrawn { get; } = new();
    public List<(RectF Rect, Color Color)> RectsFilled { get; } = new();

    public void FillRect(RectF rect, Color color) => RectsFilled.Add((rect, color));
    public void FillRoundedRect(RectF rect, float radius, Color color) { }
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    /// <summary>
    /// The texture handle and the rotation are not recorded, so a test can tell draws apart by
    /// source, destination and tint alone.
    /// </summary>
    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) =>
        TexturesDrawn.Add(new DrawnTexture(source, destination, tint));
    public void DrawText(FontHandle font, string text, Vector2 position, float fontSize, float spacing, Color color) =>
        Texts.Add(new DrawnText(font, text, position, fontSize, color));
    public Vector2 MeasureText(FontHandle font, string text, float fontSize, float spacing) => _metric.MeasureText(font, text, fontSize, spacing);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    /// <summary>The pixels of every texture created, by texture id.</summary>
    public Dictionary<int, byte[]> TexturePixels { get; } = new();

    public TextureHandle CreateTexture(int width, int height, byte[] rgba)
    {
        var t = _metric.CreateTexture(width, height, rgba);
        // Keeps the caller's array itself, not a copy, so a later write to that array shows up
        // here too.
        TexturePixels[t.Id] = rgba;
        return t;
    }
    public void UpdateTexture(TextureHandle texture, byte[] rgba) { }
    public void ReleaseTexture(TextureHandle texture) { }

    public FontHandle? LoadFont(string path, int baseSize, int[] codepoints)
    {
        // The path is noted before the decision, so refused fonts are listed as well and use up a
        // number: if the first call is refused, the second font gets id 102.
        FontsRequested.Add(path);
        return FontLoads(path) ? new FontHandle(100 + FontsRequested.Count, path, baseSize) : null;
    }

    public FontHandle DefaultFont => _metric.DefaultFont;
}
