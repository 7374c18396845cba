using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Feedbacks;

/// <summary>Base of every pop-up view of the feedback queue; the queue keeps at most one of them alive at a time.</summary>
public abstract class AbstractFeedback : Component
{
    protected override bool WantsUpdate => false;
}
