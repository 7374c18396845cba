using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>A call that recruits units of one class: it rejects a negative count and sends "class" and "num".</summary>
public abstract class UnitsAction : AbstractUserAction<DefaultResult>
{
    protected readonly UnitClass unitClass;
    protected readonly int num;

    protected UnitsAction(string name, ActionButton button, UnitClass unitClass, int num) : base(name, button)
    {
        if (num < 0) throw new ArgumentException("num = " + num);
        this.unitClass = unitClass;
        this.num = num;
        AddField("class", unitClass.ToString());
        AddField("num", num);
    }

    /// <summary>The coin spending of a paid recruitment: item name is the wire name, variant the unit class.</summary>
    protected void ReportCoins(int coins) => SpendingReport.Coin(coins, GetName(), unitClass.ToString(), ("num", num));
}
