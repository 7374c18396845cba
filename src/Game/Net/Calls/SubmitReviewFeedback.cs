namespace Frontier.Net.Calls;

/// <summary>Sends the player's feedback from the review request ("submitReviewFeedback").</summary>
public sealed class SubmitReviewFeedback : AbstractUserAction<DefaultResult>
{
    public SubmitReviewFeedback(ActionButton button, string feedback) : base("submitReviewFeedback", button)
    {
        AddField("feedback", feedback);
    }
}
