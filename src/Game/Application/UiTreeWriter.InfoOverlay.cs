using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The info overlay's state, or null while the game scene has none or the player has switched it off.</summary>
    static UiTree.InfoOverlayState? ReadInfoOverlay()
    {
        var overlay = GameController.instance?.infoOverlay;
        if (overlay == null || !overlay.Node.ActiveSelf) return null;
        return new UiTree.InfoOverlayState
        {
            open = overlay.IsOpen,
            section = InfoOverlay.Section.GetActive().name,
            header = overlay.header.Value,
        };
    }
}
