using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>Base of the four transitions: runs one, logs its failure as an error and reports whether the target was entered.</summary>
public abstract class ATransition : ITransition
{
    public virtual IPromise<bool> Run(IViewState origin, IViewState target)
    {
        ArgumentNullException.ThrowIfNull(origin);
        ArgumentNullException.ThrowIfNull(target);
        var entered = false;
        void LeaveAndEnter()
        {
            origin.OnLeave(target);
            target.OnEnter(origin);
            entered = true;
        }
        var result = new Promise<bool>(GetType().Name);
        IPromise run;
        try { run = DoRun(origin, target, LeaveAndEnter); }
        catch (Exception e) { run = Promise.Rejected(e); }
        run.Then(() => result.Resolve(entered), e =>
        {
            Debug.LogError(GetType().Name + " from " + origin + " to " + target + " failed: " + e.Message);
            result.Resolve(entered);
        });
        return result;
    }

    /// <summary>Runs the transition; <paramref name="leaveAndEnter"/> leaves the origin and enters the target, and is called once.</summary>
    protected abstract IPromise DoRun(IViewState origin, IViewState target, Action leaveAndEnter);
}
