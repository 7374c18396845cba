using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>A pop-up view drawn on the shared paper panel of <see cref="FeedbackPanel"/>.</summary>
public interface IPanelFeedback
{
    FeedbackPanel panel { get; set; }
}
