using Frontier.Application;

namespace Frontier.Ui;

/// <summary>The static facade of the feedback queue on the application root; without an application root (a test of one part) it does nothing.</summary>
public static class Feedback
{
    public static FeedbackController? feedback => App.HasInstance ? App.instance.feedback : null;

    /// <summary>Shows the next queued item unless one is showing or feedback is paused.</summary>
    public static void Show() => feedback?.Show();

    /// <summary>The shown item was closed: shows the next one.</summary>
    public static void Next() => feedback?.Next();
}
