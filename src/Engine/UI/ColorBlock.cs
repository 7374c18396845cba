using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The tint colours of a control in each state, and how long a change of state takes to fade in.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    /// <summary>White when idle, a little darker on hover and press, greyed and half transparent when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White, new Color(235, 235, 235), new Color(200, 200, 200), new Color(200, 200, 200, 128), 0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
