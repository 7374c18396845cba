using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>A pan combined with a fade: within a shown view the camera pans while the screen goes black; into another view it pans while the picture fades in.</summary>
public sealed class FadeAndPanTransition : ATransition
{
    protected override IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter)
    {
        var camera = target.GetViewCamera();
        var pose = target.GetCameraState();
        if (target.GetView().IsActive())
        {
            // A pan still running when the screen is black is cut short by SetState. Its failure is logged here, so the
            // transition still waits for the fade-in: ending earlier would leave the fader busy for the next request.
            var pan = camera.PanTo(pose).Catch(e => Debug.LogError("FadeAndPanTransition pan to " + target + " ended early: " + e.Message));
            var fade = origin.GetViewCamera().FadeOut().Then(() =>
            {
                leaveAndEnter();
                camera.SetState(pose);
                return camera.FadeIn();
            });
            return Promise.All(pan, fade);
        }
        return origin.GetViewCamera().FadeOut().Then(() =>
        {
            leaveAndEnter();
            return Promise.All(camera.FadeIn(), camera.PanTo(pose));
        });
    }
}
