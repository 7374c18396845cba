/*
 * Puts up the main HUD when the town's normal view is entered, and on leaving closes the building
 * menu and drops the selection, so that neither carries over into the next state.
 */
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Towns;

public sealed partial class TownController
{
    /// <summary>The town's normal view state, in the town camera's default pose.</summary>
    public sealed class DefaultState : BaseState
    {
        public DefaultState() : base(TownCameraController.STATE_DEFAULT) { }

        protected override void DoEnter(IViewState origin)
        {
            // Without the interface there is no HUD to set up, so entering does nothing.
            if (!UiController.HasInstance) return;
            var hud = UiController.headUpDisplay;
            hud.Show(HUDView.MAIN);
            hud.main.Show(MainHUD.STANDARD_VIEW);
            hud.SetToggleMapButton(ToggleMapButtonTarget.MAP);
        }

        protected override void DoLeave(IViewState target)
        {
            if (UiController.HasInstance) UiController.headUpDisplay.HideBuildingMenu();
            town.UnselectAllBuildings();
        }
    }
}
