
namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The bare map state of the scripted intro, in a pose the intro gives.</summary>
    public sealed class IntroMapState : BaseState
    {
        public IntroMapState(Ui.Views.CameraState cameraState) : base(cameraState) { }

        protected override void DoEnter(Ui.Views.IViewState origin) => ShowMapHud(groups: false);

        protected override void DoLeave(Ui.Views.IViewState target) { }
    }
}
