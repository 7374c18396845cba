using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Space in pixels kept free inside a layout group's rect, per side.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float pixels) => new(pixels, pixels, pixels, pixels);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
