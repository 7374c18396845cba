using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The boosters of an attack.</summary>
public sealed class BattleBoosterPage : LeastWindowPage
{
    protected override string TitleKey => "booster";
    protected override string TitleFallback => "Booster";
}
