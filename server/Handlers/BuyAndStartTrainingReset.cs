using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartTrainingReset": a training reset with the money the town lacks paid in coins.</summary>
internal sealed class BuyAndStartTrainingReset : ICallHandler
{
    public string WireName => "buyAndStartTrainingReset";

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
        var price = TrainingRules.ResetMoney(town, context.Rules, type);
        if (!CoinPayment.TryPay(context, CoinPayment.ForMoney(context, price)))
        {
            return;
        }
        TownRules.PayMoney(context.World, price);
        TrainingRules.Reset(town, type);
        context.World.MarkChanged(PartNames.Town);
    }
}
