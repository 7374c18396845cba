using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"sellTradeWare": sells the town's stock of a trade ware at the current price, as much as the money storage takes.</summary>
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
        if (world.Part(PartNames.User)["durationItems"]?["salesBoost"] is not null)
        {
            price *= (double?)context.Rules.Con["game"]?["salesBoostFactor"] ?? 1;
        }
        var money = (int?)town["wares"]?["money"] ?? 0;
        var room = Math.Max(0, ((int?)town["maxWares"]?["money"] ?? 0) - money);
        var sold = price <= 0 ? stock : Math.Min(stock, (int)Math.Floor(room / price));
        if (sold <= 0)
        {
            context.Refuse("the money storage is full");
            return;
        }
        town["wares"]![ware] = stock - sold;
        town["wares"]!["money"] = money + (int)Math.Floor(sold * price);
        world.MarkChanged(PartNames.Town);
    }
}
