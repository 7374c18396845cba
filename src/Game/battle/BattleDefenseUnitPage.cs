using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The units of the town's defence set-up.</summary>
public sealed class BattleDefenseUnitPage : LeastWindowPage
{
    protected override string TitleKey => "title.defense";
    protected override string TitleFallback => "Town Guard";
}
