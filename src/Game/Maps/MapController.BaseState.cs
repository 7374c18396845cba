using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>Base of the map's view states: the map view in a camera pose.</summary>
    public abstract class BaseState : AViewState
    {
        protected readonly MapController map;

        protected BaseState(CameraState cameraState) : base(Controllers.map, cameraState) => map = (MapController)view;

        /// <summary>Shows the main and map HUD groups with the toggle set to go back to the town.</summary>
        protected static void ShowMapHud(bool groups = true)
        {
            if (!UiController.HasInstance) return;
            var hud = UiController.headUpDisplay;
            if (groups)
            {
                hud.Show(HUDView.MAIN | HUDView.MAP);
                hud.main.Show(MainHUD.STANDARD_VIEW);
            }
            hud.SetToggleMapButton(ToggleMapButtonTarget.TOWN);
        }
    }
}
