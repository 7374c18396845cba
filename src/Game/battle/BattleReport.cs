using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The page of one battle report.</summary>
public sealed class BattleReport : LeastFullscreenPage
{
    protected override string TitleKey => "battleReport.title";
    protected override string TitleFallback => "Battle report";
}
