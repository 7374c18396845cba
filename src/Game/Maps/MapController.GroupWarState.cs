
/*
 * Pairs the war sectors' visibility with the view state: entering shows them, leaving hides them
 * again.
 */
namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The group-war area with the war's sectors.</summary>
    public sealed class GroupWarState : BaseState
    {
        public GroupWarState() : base(MapCameraController.STATE_GROUPWAR) { }

        protected override void DoEnter(Ui.Views.IViewState origin)
        {
            // Also sets the flag that makes ProcessTouch open tapped war sectors and return to the
            // overview on any other tap.
            map.ShowGroupWarRegionDetails();
            ShowMapHud();
        }

        protected override void DoLeave(Ui.Views.IViewState target) => map.HideGroupWarRegionDetails();
    }
}
