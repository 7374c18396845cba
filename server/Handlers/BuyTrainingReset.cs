using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buyTrainingReset": gives back the training points of one unit type (or "all") for money.</summary>
internal sealed class BuyTrainingReset : ICallHandler
{
    public string WireName => "buyTrainingReset";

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
        if (CoinPayment.MoneyShort(context.World, price) > 0)
        {
            context.Refuse("not enough money");
            return;
        }
        TownRules.PayMoney(context.World, price);
        TrainingRules.Reset(town, type);
        context.World.MarkChanged(PartNames.Town);
    }
}
