using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>A move from one view state to another: leave, enter, and bring the target camera to its pose.</summary>
public interface ITransition
{
    /// <summary>Completes (never fails) when the transition has finished: true when the target was entered, false when it failed before.</summary>
    IPromise<bool> Run(IViewState origin, IViewState target);
}
