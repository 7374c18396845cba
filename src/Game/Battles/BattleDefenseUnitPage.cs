using Frontier.Battles.Units;
using Frontier.Model;

namespace Frontier.Battles;

/// <summary>The unit page of the town's defense setup: an empty position starts with one unit.</summary>
public sealed class BattleDefenseUnitPage : AUnitPage
{
    protected override string[] UnitTypes => Constants.DEFENSE_UNIT_ORDER;
    protected override bool StartsWithAllFree => false;
    protected override string SubmitKey => "save";
    protected override string SubmitFallback => "Save";

    public void OnSaveSetupClick() => Submit();
}
