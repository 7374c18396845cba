namespace Frontier.Server.Handlers;

/// <summary>Queues a batch of a unit class's first unit type; the money is paid from the town, or its shortfall in coins.</summary>
internal abstract class UnitsBatch(bool coinsForShortfall) : ICallHandler
{
    public abstract string WireName { get; }

    public void Handle(CallContext context)
    {
        if (!context.TryText("class", out var unitClass) || !context.TryInt("num", out var num))
        {
            return;
        }
        var world = context.World!;
        if (context.Town.RecruitRefusal(world, unitClass, num, out var unitType, out var price) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        if (!CoinPayment.TryCover(context, price, coinsForShortfall))
        {
            return;
        }
        context.Town.StartRecruit(world, unitClass, unitType, num, price, context.Now);
    }
}
