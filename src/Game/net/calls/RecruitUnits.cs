using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Recruits units for money ("recruitUnits").</summary>
public sealed class RecruitUnits : AbstractUserAction<DefaultResult>
{
    readonly UnitClass _unitClass;
    readonly int _num;

    public RecruitUnits(ActionButton button, UnitClass unitClass, int num) : base("recruitUnits", button)
    {
        if (num < 0) throw new ArgumentException("num = " + num);
        _unitClass = unitClass;
        _num = num;
        AddField("class", unitClass.ToString());
        AddField("num", num);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // One unit's price: the report counts the units in its "num" pair.
        SpendingReport.Money(_unitClass.GetFirstUnit()?.costs.money ?? 0, "recruitUnits", _unitClass.ToString(), ("num", _num));
    }
}
