using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyTrainingReset": gives back the training points of one unit type (or "all") for money.</summary>
internal sealed class BuyTrainingReset : TrainingReset
{
    public override string WireName => "buyTrainingReset";

    protected override bool TryPay(CallContext context, JObject town, string type) =>
        TryPayMoney(context, town, type, coinsForShortfall: false);
}
