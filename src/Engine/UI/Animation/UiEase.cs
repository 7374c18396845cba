using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>The easing curves a UI tween can follow from start (0) to end (1).</summary>
public enum UiEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Pulls back a little before it starts.</summary>
    BackIn,
    /// <summary>Overshoots a little before it settles.</summary>
    BackOut,
}
