using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Gives back the training points of one unit type (or "all"); the subclasses differ only in how it is paid.</summary>
internal abstract class TrainingReset : ICallHandler
{
    public abstract string WireName { get; }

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
        if (!TryPay(context, town, type))
        {
            return;
        }
        TrainingRules.Reset(town, type);
        context.World.MarkChanged(PartNames.Town);
    }

    /// <summary>Takes the price, or refuses the call and returns false.</summary>
    protected abstract bool TryPay(CallContext context, JObject town, string type);

    /// <summary>The money price of the reset, from the town, or its shortfall in coins.</summary>
    protected static bool TryPayMoney(CallContext context, JObject town, string type, bool coinsForShortfall)
    {
        var price = TrainingRules.ResetMoney(town, context.Rules, type);
        if (!CoinPayment.TryCover(context, price, coinsForShortfall))
        {
            return false;
        }
        TownRules.PayMoney(context.World!, price);
        return true;
    }
}
