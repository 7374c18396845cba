/*
 * Gives the avatar page its title key and fallback text; all other behaviour is inherited from
 * LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The avatar editor.</summary>
public sealed class AvatarPageController : LeastFullscreenPage
{
    protected override string TitleKey => "avatar.title";
    protected override string TitleFallback => "Avatar";
}
