namespace Frontier.Ui;

/// <summary>A pop-up view drawn on the shared paper panel of <see cref="FeedbackPanel"/>.</summary>
public interface IPanelFeedback
{
    FeedbackPanel panel { get; set; }
}
