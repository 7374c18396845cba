using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The warm-up of a group happening.</summary>
public sealed class GroupHappeningWarmupPage : LeastWindowPage
{
    protected override string TitleKey => "groupHappening.titlePrefix";
    protected override string TitleFallback => "Group happening";
}
