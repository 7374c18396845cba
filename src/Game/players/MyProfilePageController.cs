/*
 * Gives a full-screen page its title key and an English fallback; the base class does the rest.
 */
using Frontier.Ui;

namespace Frontier.Players;

/// <summary>The own profile page.</summary>
public sealed class MyProfilePageController : LeastFullscreenPage
{
    protected override string TitleKey => "myProfile.title";
    protected override string TitleFallback => "My profile";
}
