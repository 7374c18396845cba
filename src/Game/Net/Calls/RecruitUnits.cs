using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Recruits units for money ("recruitUnits").</summary>
public sealed class RecruitUnits : UnitsAction
{
    public RecruitUnits(ActionButton button, UnitClass unitClass, int num) : base("recruitUnits", button, unitClass, num) { }

    protected override void OnSuccess(DefaultResult? result)
    {
        // One unit's price: the report counts the units in its "num" pair.
        SpendingReport.Money(unitClass.GetFirstUnit()?.costs.money ?? 0, "recruitUnits", unitClass.ToString(), ("num", num));
    }
}
