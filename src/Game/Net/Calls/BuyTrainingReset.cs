using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Resets the training of one unit type, or of all, for money ("buyTrainingReset").</summary>
public sealed class BuyTrainingReset : AbstractUserAction<DefaultResult>
{
    readonly string _type;

    public BuyTrainingReset(ActionButton button, string type) : base("buyTrainingReset", button)
    {
        _type = type;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        var hours = _type == "all" ? 10 : 4;
        SpendingReport.Money((int)Math.Floor(BuyAndStart.GetMoneyPerHour() * hours), "trainingReset", _type);
    }
}
