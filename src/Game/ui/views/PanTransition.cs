using Frontier.Engine.Promises;

namespace Frontier.Ui;

/// <summary>Leaves and enters at once, then pans the target camera to its pose; finished on arrival.</summary>
public sealed class PanTransition : ATransition
{
    protected override IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter)
    {
        leaveAndEnter();
        return target.GetViewCamera().PanTo(target.GetCameraState());
    }
}
