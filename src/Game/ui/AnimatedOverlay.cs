namespace Frontier.Ui;

/// <summary>The static facade over the game scene controller's reward fly-over.</summary>
public static class AnimatedOverlay
{
    static AnimatedOverlayController? controller => GameController.instance?.animatedOverlay;

    /// <summary>Whether the fly-over is on screen; false before the game scene exists.</summary>
    public static bool IsVisible() => controller?.IsVisible() == true;

    /// <summary>Closes the fly-over at once.</summary>
    public static void Close() => controller?.OnClick();
}
