using Frontier.Server.Wire;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buyDurationItem": buys a time-limited item for coins; buying it while it runs makes it last longer.</summary>
internal sealed class BuyDurationItem : ICallHandler
{
    public string WireName => "buyDurationItem";

    public void Handle(CallContext context)
    {
        if (ShopItem.Config(context, "durationItems", out var type) is not { } item || !CoinPayment.TryPay(context, (int?)item["coin"] ?? 0))
        {
            return;
        }
        var owned = ShopItem.Owned(context, "durationItems");
        var from = Json.ReadTime(owned[type]) is { } end && end > context.Now ? end : context.Now;
        owned[type] = Json.Time(from.AddSeconds((int?)item["duration"] ?? 0));
        context.World!.MarkChanged(PartNames.User);
    }
}
