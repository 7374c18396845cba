namespace Frontier.Engine.Scene3D;

/// <summary>A rectangle in fractions of the screen, origin at the bottom-left corner (y up), as cameras use for their viewport.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>This rectangle cut to the screen (0..1 on both axes).</summary>
    public ViewportRect ClipToScreen()
    {
        float x = X, y = Y, w = Width, h = Height;
        if (x < 0) { w += x; x = 0; }
        if (y < 0) { h += y; y = 0; }
        w = MathF.Max(0, MathF.Min(1 - x, w));
        h = MathF.Max(0, MathF.Min(1 - y, h));
        return new ViewportRect(x, y, w, h);
    }
}
