using Frontier.Battles.Units;
using Frontier.Model;

namespace Frontier.Battles;

/// <summary>The unit page of the attack setup: an empty position starts with all free units.</summary>
public sealed class BattleStartUnitPage : AUnitPage
{
    protected override string[] UnitTypes => Constants.BATTLE_UNIT_ORDER;
    protected override bool StartsWithAllFree => true;
    protected override string SubmitKey => "ok";
    protected override string SubmitFallback => "OK";

    public void OnSubmitClick() => Submit();
}
