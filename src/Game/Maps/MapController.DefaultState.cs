
namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The map's overview state, in the map camera's default pose, with the region marker shown.</summary>
    public sealed class DefaultState : BaseState
    {
        public DefaultState() : base(MapCameraController.STATE_DEFAULT) { }

        protected override void DoEnter(Ui.Views.IViewState origin)
        {
            map.ShowRegionMarker();
            ShowMapHud();
        }

        protected override void DoLeave(Ui.Views.IViewState target) => map.HideRegionMarker();
    }
}
