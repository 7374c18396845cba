using Frontier.Application;
using Frontier.Onboarding;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The static facade of the feedback queue on the application root; without an application root (a test of one part) it does nothing.</summary>
public static class Feedback
{
    public static FeedbackController? feedback => App.HasInstance ? App.instance.feedback : null;

    /// <summary>Shows the next queued item unless one is showing or feedback is paused.</summary>
    public static void Show() => feedback?.Show();

    /// <summary>The shown item was closed: shows the next one.</summary>
    public static void Next() => feedback?.Next();

    /// <summary>The continue button of a pop-up: the button sound, then <see cref="Next"/>.</summary>
    public static void OnNextClick() => feedback?.OnNextClick();

    /// <summary>Queues a message pop-up with its sound.</summary>
    public static FeedbackController? AddFeedbackMessage(string message, Sound sound) => feedback?.AddFeedbackMessage(message, sound);

    /// <summary>Queues a hint step; end a chain of them with <see cref="FeedbackController.MaybeShowTutorial"/>.</summary>
    public static FeedbackController? AddTutorialStep(ATutorialStep step) => feedback?.AddTutorialStep(step);

    public static void AddPaymentOffer() => feedback?.AddPaymentOffer();

    public static void AddDailyReward() => feedback?.AddDailyReward();

    public static void AddNewsFlash() => feedback?.AddNewsFlash();

    /// <summary>Drops the most recently queued battle-report pop-up of that battle.</summary>
    public static void DiscardBattleReport(int battleID) => feedback?.DiscardBattleReport(battleID);
}
