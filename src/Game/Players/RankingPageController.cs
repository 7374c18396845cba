using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The rankings and halls of fame.</summary>
public sealed class RankingPageController : LeastFullscreenPage
{
    protected override string TitleKey => "ranking.title";
    protected override string TitleFallback => "Rankings";
}
