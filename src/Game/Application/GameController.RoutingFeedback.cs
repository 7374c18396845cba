using Frontier.Onboarding;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Application;

public sealed partial class GameController
{
    /// <summary>The feedback queue's producer calls that the routing makes; this one hands them to <see cref="Feedback"/>.</summary>
    /// <remarks>Tests derive a recorder, so the routing's choices show apart from how the queue presents them.</remarks>
    public class RoutingFeedback
    {
        public virtual void AddFeedbackMessage(string message, Sound sound) => Feedback.AddFeedbackMessage(message, sound);

        public virtual void AddDailyReward() => Feedback.AddDailyReward();

        public virtual void AddNewsFlash() => Feedback.AddNewsFlash();

        public virtual void AddTutorialStep(ATutorialStep step) => Feedback.AddTutorialStep(step);

        public virtual void MaybeShowTutorial() => Feedback.feedback?.MaybeShowTutorial();

        public virtual void Show() => Feedback.Show();
    }
}
