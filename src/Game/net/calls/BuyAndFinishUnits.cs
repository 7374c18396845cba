/*
 * Sends a recruitment that finishes at once, and reports the coins spent when it succeeds.
 */
using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Recruits units and finishes them at once for the coin price the player confirmed ("buyAndFinishUnits").</summary>
public sealed class BuyAndFinishUnits : AbstractUserAction<DefaultResult>
{
    readonly UnitClass _unitClass;
    readonly int _num;
    readonly int _coins;

    public BuyAndFinishUnits(ActionButton button, UnitClass unitClass, int num, int coins) : base("buyAndFinishUnits", button)
    {
        // Zero passes; only a negative count throws.
        if (num < 0) throw new ArgumentException("num = " + num);
        _unitClass = unitClass;
        _num = num;
        _coins = coins;
        AddField("class", unitClass.ToString());
        AddField("num", num);
        AddField("coins", coins);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The result is not read: the report uses the price, class and count kept from the
        // constructor, and nothing is reported here unless the call succeeds.
        SpendingReport.Coin(_coins, "buyAndFinishUnits", _unitClass.ToString(), ("num", _num));
    }
}
