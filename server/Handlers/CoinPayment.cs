using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>Coin prices of a call and paying them from the player's coins.</summary>
internal static class CoinPayment
{
    /// <summary>How much money the town's stock lacks for a price.</summary>
    public static int MoneyShort(DeviceWorld world, int price) =>
        Math.Max(0, price - ((int?)world.Part(PartNames.Town)["wares"]?["money"] ?? 0));

    public static int ForMoney(CallContext context, int price) =>
        CoinPrices.ForMoney(price, context.World!.Part(PartNames.Town), context.Rules);

    /// <summary>
    /// Checks that a money price can be met: from the town's money, or, for the buy-and-start calls, with coins for
    /// the money the town lacks (taken here). Refuses the call when it cannot.
    /// </summary>
    public static bool TryCover(CallContext context, int price, bool coinsForShortfall)
    {
        if (coinsForShortfall)
        {
            return TryPay(context, ForMoney(context, price));
        }
        if (MoneyShort(context.World!, price) == 0)
        {
            return true;
        }
        context.Refuse("not enough money");
        return false;
    }

    /// <summary>Takes the coins, or refuses the call when the player has too few.</summary>
    public static bool TryPay(CallContext context, int coins)
    {
        var user = context.World!.Part(PartNames.User);
        var held = (int?)user["coin"] ?? 0;
        if (held < coins)
        {
            context.Refuse($"this costs {coins} coins and you have {held}");
            return false;
        }
        if (coins > 0)
        {
            user["coin"] = held - coins;
            context.World.MarkChanged(PartNames.User);
        }
        return true;
    }
}
