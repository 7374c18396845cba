/*
 * Supplies the achievements page's title key and fallback text, leaving the rest to
 * LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The achievements of a player.</summary>
public sealed class AchievementsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "achievements.title";
    protected override string TitleFallback => "Achievements";
}
