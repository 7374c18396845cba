using Frontier.Model.Types;

namespace Frontier.Model;

/// <summary>Coin prices of what a job lacks (money or time), as the confirmations show them and some calls send them.</summary>
/// <remarks>The server decides the real price and computes it the same way, so the rounding here must not change.</remarks>
public static class BuyAndStart
{
    public const double COINS_PER_HOUR = 12.0;
    /// <summary>The double nearest to 12 / 3600; the product with it, not a division by 300, is what both sides round.</summary>
    public const double COINS_PER_SECOND = 0.0033333333333333335;

    const double MinMoneyPerHour = 2000;

    /// <summary>Coins for a cost; only money may be asked for.</summary>
    public static int GetCoinsForCost(Ware required)
    {
        if (required.fur != 0 || required.gold != 0 || required.wood != 0 || required.cattle != 0)
            throw new ArgumentException("required = " + required);
        return GetCoinsForMoney(required.money);
    }

    /// <summary>12 coins per hour of the town's income for the money missing, rounded up; 0 when the town has enough.</summary>
    public static int GetCoinsForMoney(int required)
    {
        var money = Models.town?.wares.money ?? 0;
        if (money >= required) return 0;
        return (int)Math.Ceiling((required - money) / GetMoneyPerHour() * COINS_PER_HOUR);
    }

    /// <summary>The town's income per hour for pricing: money plus the trade wares at their average price, at least 2000.</summary>
    public static double GetMoneyPerHour()
    {
        var production = Models.town?.maxProduction ?? new Dictionary<string, double>();
        var tradeWares = Models.con?.tradeWares;
        var perHour = production.GetValueOrDefault("money");
        foreach (var ware in WareTypes.ILLEGAL)
            if (tradeWares != null && tradeWares.TryGetValue(ware, out var trade))
                perHour += production.GetValueOrDefault(ware) * trade.average;
        return Math.Max(perHour, MinMoneyPerHour);
    }

    /// <summary>One coin per started 5 minutes: seconds times <see cref="COINS_PER_SECOND"/>, rounded up; 0 for no time.</summary>
    public static int GetCoinsForTime(double seconds) => seconds <= 0 ? 0 : (int)Math.Ceiling(seconds * COINS_PER_SECOND);
}
