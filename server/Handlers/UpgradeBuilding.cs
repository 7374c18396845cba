namespace Frontier.Server.Handlers;

/// <summary>"upgradeBuilding": starts the next upgrade of a building, paid with money, while a builder is free.</summary>
internal sealed class UpgradeBuilding : ICallHandler
{
    public string WireName => "upgradeBuilding";

    public void Handle(CallContext context)
    {
        if (!TryUpgradable(context, out var type))
        {
            return;
        }
        var world = context.World!;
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

    /// <summary>Reads the building type and checks that its next upgrade may start; shared with "buyAndStartBuilding", which differs only in how it pays.</summary>
    internal static bool TryUpgradable(CallContext context, out string type)
    {
        if (!context.TryText("type", out type))
        {
            return false;
        }
        if (context.Town.UpgradeRefusal(context.World!, type) is { } refusal)
        {
            context.Refuse(refusal);
            return false;
        }
        return true;
    }
}
