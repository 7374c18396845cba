using Frontier.Application;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui.FlyOver;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>The static facade over the game scene controller's reward fly-over.</summary>
public static class AnimatedOverlay
{
    static AnimatedOverlayController? controller => GameController.instance?.animatedOverlay;

    /// <summary>Shows a sequence; without a game scene it logs and shows nothing.</summary>
    public static void Show(Content content)
    {
        if (controller is { } c) c.Show(content);
        else Debug.LogWarning("AnimatedOverlay.Show - no game scene, nothing shown");
    }

    /// <summary>The rewards received by using an inventory item.</summary>
    public static void Show(ConsumeInventoryItem.Result consumed) => Show(Content.For(consumed));

    /// <summary>One granted reward (a quest's, the daily reward).</summary>
    public static void Show(Reward reward) => Show(Content.For(reward));

    /// <summary>Replaces the action run once at closing.</summary>
    public static void SetOnClose(Action onCloseAction) => controller?.SetOnClose(onCloseAction);

    /// <summary>Whether the fly-over is on screen; false before the game scene exists.</summary>
    public static bool IsVisible() => controller?.IsVisible() == true;

    /// <summary>Closes the fly-over at once, as a tap does.</summary>
    public static void Close() => controller?.OnClick();
}
