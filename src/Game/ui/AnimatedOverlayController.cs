using Frontier.Engine.Core;

namespace Frontier.Ui;

/// <summary>The reward fly-over of the game scene; in this first form it never shows, so the back key and the feedback queue pass it by.</summary>
public sealed class AnimatedOverlayController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Whether a reward sequence is on screen.</summary>
    public bool IsVisible() => false;

    /// <summary>A tap: ends a running sequence at once; nothing while none runs.</summary>
    public void OnClick() { }
}
