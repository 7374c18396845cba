using Frontier.Net.Events;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>Base of the pop-up views of one pushed event: filled from the event, then activated by the feedback queue.</summary>
public abstract class AbstractFeedback<T> : AbstractFeedback where T : IServerEvent
{
    /// <summary>Fills the view from the event and returns the view to activate.</summary>
    public abstract AbstractFeedback InitFromEvent(T e);
}
