using Frontier.Ui;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The reward fly-over's state, or null while the game scene has none.</summary>
    static UiTree.FlyOverState? ReadFlyOver()
    {
        if (GameController.instance == null) return null;
        return new UiTree.FlyOverState { visible = AnimatedOverlay.IsVisible() };
    }
}
