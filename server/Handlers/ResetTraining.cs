using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"resetTraining": a training reset paid with the configuration's coin price for resetting all units or one.</summary>
internal sealed class ResetTraining : ICallHandler
{
    public string WireName => "resetTraining";

    public void Handle(CallContext context)
    {
        if (!context.TryText("type", out var type))
        {
            return;
        }
        var town = context.World!.Part(PartNames.Town);
        if (TrainingRules.ResetRefusal(town, type) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        var coins = (int?)context.Rules.Con["game"]?[type == "all" ? "resetAllTrainingCoins" : "resetUnitTrainingCoins"] ?? 0;
        if (!CoinPayment.TryPay(context, coins))
        {
            return;
        }
        TrainingRules.Reset(town, type);
        context.World.MarkChanged(PartNames.Town);
    }
}
