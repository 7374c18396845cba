using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The list of battle reports.</summary>
public sealed class BattleReportsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "battleReports";
    protected override string TitleFallback => "Battle reports";

    /// <summary>Selects the own battles' tab.</summary>
    public void ShowReportsPage() { }

    /// <summary>Selects the tab of the battles the player may still avenge.</summary>
    public void ShowRevengePage() { }
}
