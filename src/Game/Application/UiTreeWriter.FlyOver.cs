using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The reward fly-over's state, or null while the game scene has none; the caption only while it shows.</summary>
    static UiTree.FlyOverState? ReadFlyOver()
    {
        if (GameController.instance == null) return null;
        var overlay = GameController.instance.animatedOverlay;
        var visible = AnimatedOverlay.IsVisible();
        return new UiTree.FlyOverState
        {
            visible = visible,
            caption = visible && overlay != null && overlay.caption.Node.ActiveSelf ? overlay.caption.Value : "",
        };
    }
}
