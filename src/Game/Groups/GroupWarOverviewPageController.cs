using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The overview of one group war; opened for the feedback queue it moves the queue on when hidden.</summary>
public sealed class GroupWarOverviewPageController : LeastFullscreenPage
{
    bool _useFeedbackController;

    protected override string TitleKey => "battleReports.groupWar";
    protected override string TitleFallback => "Group war";

    public GetGroupWarInfo.GroupWarInfo? groupWar { get; private set; }

    public void Init(GetGroupWarInfo.GroupWarInfo groupWar, bool useFeedbackController)
    {
        ArgumentNullException.ThrowIfNull(groupWar);
        this.groupWar = groupWar;
        _useFeedbackController = useFeedbackController;
    }

    public override bool IsFeedback() => _useFeedbackController;
}
