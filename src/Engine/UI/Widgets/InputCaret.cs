using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.UI.Widgets;

/// <summary>The blinking caret of an input field: a thin bar drawn over the field's text rect at a place the field sets.</summary>
internal sealed class InputCaret : Graphic
{
    const float WidthPixels = 2f;

    /// <summary>Left edge of the bar from the rect's left, in local pixels.</summary>
    public float OffsetX { get; set; }
    /// <summary>Top of the bar from the rect's top, in local pixels.</summary>
    public float OffsetY { get; set; }
    public float Height { get; set; } = 20f;
    public bool Shown { get; set; }

    public InputCaret() { RaycastTarget = false; }

    protected override void Draw(IGraphics2D g, RectF screenRect, float alpha)
    {
        if (!Shown) return;
        var scale = DrawScale;
        var x = screenRect.X + OffsetX * scale.X;
        var bar = new RectF(x, screenRect.Y + OffsetY * scale.Y, MathF.Max(1f, WidthPixels * scale.X), Height * scale.Y);
        g.FillRect(bar, DrawColor(alpha));
    }
}
