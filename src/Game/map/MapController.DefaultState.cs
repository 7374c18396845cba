/*
 * Switches the HUD to its map form when the map's overview state is entered, and changes nothing
 * on leaving.
 */
using Frontier.Ui;

namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The map's overview state, in the map camera's default pose.</summary>
    public sealed class DefaultState : AViewState
    {
        /// <summary>
        /// The base arguments are evaluated first, so a missing game controller or map throws
        /// before the state exists.
        /// </summary>
        public DefaultState() : base(GameController.instance?.map ?? throw new InvalidOperationException("the game scene has no map view"), MapCameraController.STATE_DEFAULT) { }

        protected override void DoEnter(IViewState origin)
        {
            if (!UiController.HasInstance) return;
            var hud = UiController.headUpDisplay;
            hud.Show(HUDView.MAIN | HUDView.MAP);
            hud.main.Show(MainHUD.STANDARD_VIEW);
            hud.SetToggleMapButton(ToggleMapButtonTarget.TOWN);
        }

        protected override void DoLeave(IViewState target) { }
    }
}
