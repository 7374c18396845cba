using Frontier.Engine.Promises;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>Fades the origin camera to black, changes state and pose behind the black, then fades the target camera in.</summary>
public sealed class FadeTransition : ATransition
{
    protected override IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter) =>
        origin.GetViewCamera().FadeOut().Then(() =>
        {
            leaveAndEnter();
            var camera = target.GetViewCamera();
            camera.SetState(target.GetCameraState());
            return camera.FadeIn();
        });
}
