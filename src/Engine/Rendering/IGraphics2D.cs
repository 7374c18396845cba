using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>The 2D drawing calls that canvases make, in screen pixels.</summary>
public interface IGraphics2D
{
    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void DrawRectOutline(RectF rect, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>Draws part of a texture into a rectangle, optionally rotated about the rectangle's centre (degrees).</summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0);
    void DrawText(FontHandle font, string text, Vector2 position, float fontSize, float spacing, Color color);
    Vector2 MeasureText(FontHandle font, string text, float fontSize, float spacing);
    /// <summary>Clips drawing to a rectangle until the matching pop; nested clips intersect.</summary>
    void PushClip(RectF rect);
    void PopClip();
    TextureHandle CreateTexture(int width, int height, byte[] rgba);
    void UpdateTexture(TextureHandle texture, byte[] rgba);
    void ReleaseTexture(TextureHandle texture);
    /// <summary>Loads a font file for the given codepoints; null when it cannot be loaded.</summary>
    FontHandle? LoadFont(string path, int baseSize, int[] codepoints);
    FontHandle DefaultFont { get; }
}
