using Frontier.Server.Wire;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"sellTradeWare": sells the town's stock of a trade ware at the current price, as much as the money storage takes.</summary>
/// <remarks>What is left stays in the town's stock; the answer's town part is how the client learns that only part was sold.</remarks>
internal sealed class SellTradeWare : ICallHandler
{
    public string WireName => "sellTradeWare";

    public void Handle(CallContext context)
    {
        if (TradeWareField.Read(context) is not { } ware)
        {
            return;
        }
        var world = context.World!;
        var town = world.Part(PartNames.Town);
        var stock = (int?)town["wares"]?[ware] ?? 0;
        if (stock <= 0)
        {
            context.Refuse("there is nothing of this ware to sell");
            return;
        }
        var price = (double?)world.Part(PartNames.All)["tradePrices"]?[ware] ?? context.Rules.TradeAverage(ware);
        // A price of nothing would give the stock away.
        if (!(price > 0))
        {
            context.Refuse("this ware has no trade price now");
            return;
        }
        price *= SalesBoost(context);
        var money = (int?)town["wares"]?["money"] ?? 0;
        var room = Math.Max(0, ((int?)town["maxWares"]?["money"] ?? 0) - money);
        var sold = (int)Math.Min(stock, Math.Floor(room / price));
        // The quotient's rounding must never let the proceeds overflow the storage.
        while (sold > 0 && Math.Floor(sold * price) > room)
        {
            sold--;
        }
        if (sold <= 0)
        {
            context.Refuse("the money storage is full");
            return;
        }
        town["wares"]![ware] = stock - sold;
        town["wares"]!["money"] = money + (int)Math.Floor(sold * price);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>The configured factor while the sales boost runs, else 1; a boost that ran out leaves the user, so the client stops showing it too.</summary>
    static double SalesBoost(CallContext context)
    {
        var user = context.World!.Part(PartNames.User);
        if (user["durationItems"] is not Newtonsoft.Json.Linq.JObject items || items["salesBoost"] is not { } boost)
        {
            return 1;
        }
        if (Json.ReadTime(boost) is { } end && end <= context.Now)
        {
            items.Remove("salesBoost");
            context.World.MarkChanged(PartNames.User);
            return 1;
        }
        return (double?)context.Rules.Con["game"]?["salesBoostFactor"] ?? 1;
    }
}
