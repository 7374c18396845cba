using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>Leaves and enters at once, then pans the target camera to its pose; finished on arrival.</summary>
public sealed class PanTransition : ATransition
{
    protected override IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter)
    {
        leaveAndEnter();
        return target.GetViewCamera().PanTo(target.GetCameraState());
    }
}
