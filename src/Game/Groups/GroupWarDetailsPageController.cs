using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The details of a group war; opened for the feedback queue it moves the queue on when hidden.</summary>
public sealed class GroupWarDetailsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "groupWarDetails.title";
    protected override string TitleFallback => "Group war";

    /// <summary>Set by whoever opens the page: true when the feedback queue opened it.</summary>
    public bool useFeedbackController;

    public override bool IsFeedback() => useFeedbackController;
}
