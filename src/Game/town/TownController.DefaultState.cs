using Frontier.Ui;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's normal view state, in the town camera's default pose.</summary>
    public sealed class DefaultState : AViewState
    {
        public DefaultState() : base(GameController.instance?.town ?? throw new InvalidOperationException("the game scene has no town view"), TownCameraController.STATE_DEFAULT) { }

        protected override void DoEnter(IViewState origin)
        {
            if (!UiController.HasInstance) return;
            var hud = UiController.headUpDisplay;
            hud.Show(HUDView.MAIN);
            hud.main.Show(MainHUD.STANDARD_VIEW);
            hud.SetToggleMapButton(ToggleMapButtonTarget.MAP);
        }

        // Unselecting the buildings follows with the town's own screens.
        protected override void DoLeave(IViewState target)
        {
            if (UiController.HasInstance) UiController.headUpDisplay.HideBuildingMenu();
        }
    }
}
