using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Recruits units and finishes them at once for the coin price the player confirmed, which is sent ("buyAndFinishUnits").</summary>
public sealed class BuyAndFinishUnits : UnitsAction
{
    readonly int _coins;

    public BuyAndFinishUnits(ActionButton button, UnitClass unitClass, int num, int coins) : base("buyAndFinishUnits", button, unitClass, num)
    {
        _coins = coins;
        AddField("coins", coins);
    }

    protected override void OnSuccess(DefaultResult? result) => ReportCoins(_coins);
}
