/*
 * Sends a recruitment whose lacking part is paid with coins, and reports that spending on success.
 */
using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Pays what a recruitment lacks with coins and starts it ("buyAndStartUnits").</summary>
public sealed class BuyAndStartUnits : AbstractUserAction<DefaultResult>
{
    readonly UnitClass _unitClass;
    readonly int _num;
    readonly int _coins;

    public BuyAndStartUnits(ActionButton button, UnitClass unitClass, int num, int coins) : base("buyAndStartUnits", button)
    {
        if (num < 0) throw new ArgumentException("num = " + num);
        _unitClass = unitClass;
        _num = num;
        // Unlike the class and the count, the coin amount is not added as a field; it is kept only
        // for the report in OnSuccess.
        _coins = coins;
        AddField("class", unitClass.ToString());
        AddField("num", num);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        SpendingReport.Coin(_coins, "buyAndStartUnits", _unitClass.ToString(), ("num", _num));
    }
}
