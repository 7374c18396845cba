using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The units of an attack set-up.</summary>
public sealed class BattleStartUnitPage : LeastWindowPage
{
    protected override string TitleKey => "title.offense";
    protected override string TitleFallback => "Posse";
}
