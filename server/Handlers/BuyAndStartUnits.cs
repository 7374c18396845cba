namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartUnits": queues a batch, paying the money the town lacks with coins.</summary>
internal sealed class BuyAndStartUnits : ICallHandler
{
    public string WireName => "buyAndStartUnits";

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
        if (!CoinPayment.TryPay(context, CoinPayment.ForMoney(context, price)))
        {
            return;
        }
        context.Town.StartRecruit(world, unitClass, unitType, num, price, context.Now);
    }
}
