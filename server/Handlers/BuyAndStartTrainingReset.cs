using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartTrainingReset": a training reset with the money the town lacks paid in coins.</summary>
internal sealed class BuyAndStartTrainingReset : TrainingReset
{
    public override string WireName => "buyAndStartTrainingReset";

    protected override bool TryPay(CallContext context, JObject town, string type) =>
        TryPayMoney(context, town, type, coinsForShortfall: true);
}
