using Frontier.Engine.Core;
using Frontier.Onboarding;

namespace Frontier.Ui;

/// <summary>The queue of pop-ups raised by pushed events; this first version only keeps its place in start-up and counts requests to show.</summary>
/// <remarks>The pop-up views and their queue come with the screens that own the events.</remarks>
public sealed class FeedbackController : Component
{
    bool _registered;

    /// <summary>How often the queue was asked to show its next item (tests read it).</summary>
    public int ShowRequests { get; private set; }

    /// <summary>How many of those requests came from a closed item (tests read it).</summary>
    public int NextRequests { get; private set; }

    protected override bool WantsUpdate => false;

    /// <summary>Subscribes the queue to the pushed events it shows; called once at start-up.</summary>
    public void RegisterEvents()
    {
        if (_registered) throw new InvalidOperationException("feedback events already registered");
        _registered = true;
    }

    public bool IsFeedbackPaused() => false;

    /// <summary>Shows the next queued item unless one is showing or feedback is paused; nothing is queued yet.</summary>
    public void Show() => ShowRequests++;

    /// <summary>The shown item was closed: shows the next one.</summary>
    public void Next()
    {
        ShowRequests++;
        NextRequests++;
    }

    /// <summary>Queues a message pop-up; nothing is queued yet in this first version.</summary>
    public FeedbackController AddFeedbackMessage(string message, Sound sound) => this;

    /// <summary>Queues a hint step that applies and is not done yet.</summary>
    public FeedbackController AddTutorialStep(ATutorialStep step) => this;

    /// <summary>Shows the queue when hint steps were added since the last call.</summary>
    public void MaybeShowTutorial() { }

    public void AddPaymentOffer() { }

    public void AddDailyReward() { }

    public void AddNewsFlash() { }

    public void DiscardBattleReport(int battleID) { }
}
