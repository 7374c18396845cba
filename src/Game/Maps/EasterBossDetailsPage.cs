using Frontier.Battles;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Ui.Views;

namespace Frontier.Maps;

/// <summary>The Easter boss: its army, progress and loot, and the start of its battle in the town.</summary>
public sealed class EasterBossDetailsPage : SeasonBossPage
{
    protected override string TitleKey => "easterEvent.bossSector.title";
    protected override string AlreadyLiberatedKey => "easterMap.alreadyLiberated";
    public override string BossFaction => "bunny";

    protected override Map.BossSector? BossSector(Map map) => map.GetEasterBossSector();

    protected override IViewState StartState(BattleTargetModel target) => TownController.BattleStartState.Easter(target);
}
