/*
 * Supplies only the title key and fallback text of the own profile page; LeastFullscreenPage does
 * the rest.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The own profile page.</summary>
public sealed class MyProfilePageController : LeastFullscreenPage
{
    protected override string TitleKey => "myProfile.title";
    protected override string TitleFallback => "My profile";
}
