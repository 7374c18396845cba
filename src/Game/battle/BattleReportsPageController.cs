using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The list of battle reports.</summary>
public sealed class BattleReportsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "battleReports";
    protected override string TitleFallback => "Battle reports";
}
