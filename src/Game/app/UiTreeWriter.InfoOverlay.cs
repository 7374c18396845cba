using Frontier.Ui;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The info overlay's state, or null while the game scene has none.</summary>
    static UiTree.InfoOverlayState? ReadInfoOverlay()
    {
        var overlay = GameController.instance?.infoOverlay;
        if (overlay == null) return null;
        return new UiTree.InfoOverlayState { open = overlay.IsOpen };
    }
}
