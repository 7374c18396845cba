using Frontier.Engine.Promises;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>Leaves, enters and puts the target camera into its pose, all within the call.</summary>
public sealed class InstantTransition : ATransition
{
    protected override IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter)
    {
        leaveAndEnter();
        target.GetViewCamera().SetState(target.GetCameraState());
        return Promise.Resolved();
    }
}
