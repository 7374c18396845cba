using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The registration for a group war.</summary>
public sealed class GroupWarRegistrationPage : LeastWindowPage
{
    protected override string TitleKey => "groupWarRegistration.title";
    protected override string TitleFallback => "Group war";
}
