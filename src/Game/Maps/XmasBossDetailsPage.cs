using Frontier.Battles;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Ui.Views;

namespace Frontier.Maps;

/// <summary>The Christmas boss: its army, progress and loot, and the start of its battle in the town.</summary>
public sealed class XmasBossDetailsPage : SeasonBossPage
{
    protected override string TitleKey => "XmasEvent.bossSector.title";
    protected override string AlreadyLiberatedKey => "xmasMap.alreadyLiberated";
    public override string BossFaction => "frosty";

    protected override Map.BossSector? BossSector(Map map) => map.GetXmasBossSector();

    protected override IViewState StartState(BattleTargetModel target) => TownController.BattleStartState.Xmas(target);
}
