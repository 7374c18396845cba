using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Coin prices for what a job lacks, computed exactly as the client computes the prices it shows.</summary>
public static class CoinPrices
{
    public const double COINS_PER_HOUR = 12.0;
    public const double COINS_PER_SECOND = 12.0 / 3600.0;

    /// <summary>The town's money income per hour, trade wares at their average price, never below 2000.</summary>
    public static double MoneyPerHour(JObject town, GameRules rules)
    {
        var production = town["maxProduction"] as JObject;
        var perHour = (double?)production?["money"] ?? 0;
        foreach (var ware in GameRules.TradeWares)
        {
            perHour += ((double?)production?[ware] ?? 0) * rules.TradeAverage(ware);
        }
        return perHour < 2000 ? 2000 : perHour;
    }

    /// <summary>Coins for the money the town lacks: 12 per hour of income, rounded up; 0 when the stock covers it.</summary>
    public static int ForMoney(int required, JObject town, GameRules rules)
    {
        var money = (int?)town["wares"]?["money"] ?? 0;
        if (money >= required)
        {
            return 0;
        }
        return (int)Math.Ceiling((required - money) / MoneyPerHour(town, rules) * COINS_PER_HOUR);
    }

    /// <summary>Coins for time left: one per started 5 minutes, as a product so that some exact multiples round one up.</summary>
    public static int ForTime(double seconds)
    {
        return seconds <= 0 ? 0 : (int)Math.Ceiling(seconds * COINS_PER_SECOND);
    }
}
