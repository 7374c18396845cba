namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The group-war area with the war's sectors.</summary>
    public sealed class GroupWarState : BaseState
    {
        // The camera has no pose of its own for the war area yet; the overview frames it.
        public GroupWarState() : base(MapCameraController.STATE_DEFAULT) { }

        protected override void DoEnter(Ui.IViewState origin)
        {
            map.ShowGroupWarRegionDetails();
            ShowMapHud();
        }

        protected override void DoLeave(Ui.IViewState target) => map.HideGroupWarRegionDetails();
    }
}
