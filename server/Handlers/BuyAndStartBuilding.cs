namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartBuilding": starts an upgrade at once, paying the missing money and a busy builder with coins.</summary>
internal sealed class BuyAndStartBuilding : ICallHandler
{
    public string WireName => "buyAndStartBuilding";

    public void Handle(CallContext context)
    {
        if (!UpgradeBuilding.TryUpgradable(context, out var type))
        {
            return;
        }
        var world = context.World!;
        var coins = CoinPayment.ForMoney(context, context.Town.UpgradeMoney(world, type)) + context.Town.JobCoins(world);
        if (!CoinPayment.TryPay(context, coins))
        {
            return;
        }
        context.Town.StartUpgrade(world, type, context.Now);
    }
}
