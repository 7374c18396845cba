using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Pays what a recruitment lacks with coins and starts it ("buyAndStartUnits"); the confirmed price is only reported.</summary>
public sealed class BuyAndStartUnits : UnitsAction
{
    readonly int _coins;

    public BuyAndStartUnits(ActionButton button, UnitClass unitClass, int num, int coins) : base("buyAndStartUnits", button, unitClass, num)
    {
        _coins = coins;
    }

    protected override void OnSuccess(DefaultResult? result) => ReportCoins(_coins);
}
