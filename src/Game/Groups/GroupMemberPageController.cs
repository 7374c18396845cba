using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The members of a group and their ranks.</summary>
public sealed class GroupMemberPageController : LeastFullscreenPage
{
    protected override string TitleKey => "groupMembers";
    protected override string TitleFallback => "Members";
}
