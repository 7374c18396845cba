namespace Frontier.Server.Handlers;

/// <summary>"submitReviewFeedback": the player's feedback after the review request; checked and acknowledged.</summary>
internal sealed class SubmitReviewFeedback : ICallHandler
{
    public const int MAX_FEEDBACK_LENGTH = 2000;

    public string WireName => "submitReviewFeedback";

    public void Handle(CallContext context) => context.TryText("feedback", MAX_FEEDBACK_LENGTH, out _);
}
