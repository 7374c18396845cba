namespace Frontier.Server.Handlers;

/// <summary>"upgradeBuilding": starts the next upgrade of a building, paid with money, while a builder is free.</summary>
internal sealed class UpgradeBuilding : ICallHandler
{
    public string WireName => "upgradeBuilding";

    public void Handle(CallContext context)
    {
        if (!context.TryText("type", out var type))
        {
            return;
        }
        var world = context.World!;
        if (context.Town.UpgradeRefusal(world, type) is { } refusal)
        {
            context.Refuse(refusal);
            return;
        }
        if (context.Town.JobCoins(world) > 0)
        {
            context.Refuse("all builders are busy");
            return;
        }
        if (!CoinPayment.TryCover(context, context.Town.UpgradeMoney(world, type), coinsForShortfall: false))
        {
            return;
        }
        context.Town.StartUpgrade(world, type, context.Now);
    }
}
