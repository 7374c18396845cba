namespace Frontier.Server.Handlers;

/// <summary>"recruitUnits": queues a batch of the class's first unit type, paid with money.</summary>
internal sealed class RecruitUnits : ICallHandler
{
    public string WireName => "recruitUnits";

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
        if (CoinPayment.MoneyShort(world, price) > 0)
        {
            context.Refuse("not enough money");
            return;
        }
        context.Town.StartRecruit(world, unitClass, unitType, num, price, context.Now);
    }
}
