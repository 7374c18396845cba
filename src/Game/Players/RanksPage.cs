/*
 * Supplies the title of the rank overview, which builds on LeastWindowPage rather than
 * LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The overview of the ranks.</summary>
public sealed class RanksPage : LeastWindowPage
{
    protected override string TitleKey => "ranksOverview";
    protected override string TitleFallback => "Ranks";
}
