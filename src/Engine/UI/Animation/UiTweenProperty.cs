using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>What a <see cref="UiTween"/> changes on its node.</summary>
public enum UiTweenProperty
{
    /// <summary>The alpha of the node's canvas group.</summary>
    Alpha,
    /// <summary>The anchored position of the node's rect, in pixels.</summary>
    AnchoredPosition,
    /// <summary>The X and Y scale of the node.</summary>
    Scale,
}
