using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"resetTraining": a training reset paid with the configuration's coin price for resetting all units or one.</summary>
internal sealed class ResetTraining : TrainingReset
{
    public override string WireName => "resetTraining";

    protected override bool TryPay(CallContext context, JObject town, string type) =>
        CoinPayment.TryPay(context, (int?)context.Rules.Con["game"]?[type == "all" ? "resetAllTrainingCoins" : "resetUnitTrainingCoins"] ?? 0);
}
