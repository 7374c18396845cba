using Frontier.Battles;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Ui.Views;

namespace Frontier.Maps;

/// <summary>The Halloween boss: its army, progress and loot, and the start of its battle in the town.</summary>
public sealed class HalloweenBossDetailsPage : SeasonBossPage
{
    protected override string TitleKey => "HalloweenEvent.bossSector.title";
    protected override string AlreadyLiberatedKey => "halloweenMap.alreadyLiberated";
    public override string BossFaction => "scarecrow";

    protected override Map.BossSector? BossSector(Map map) => map.GetHalloweenBossSector();

    protected override IViewState StartState(BattleTargetModel target) => TownController.BattleStartState.Halloween(target);
}
