using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buySkinItem": buys a unit skin for coins, once; it is worn only after activating it.</summary>
internal sealed class BuySkinItem : ICallHandler
{
    public string WireName => "buySkinItem";

    public void Handle(CallContext context)
    {
        if (ShopItem.Config(context, "skinItems", out var type) is not { } item)
        {
            return;
        }
        var owned = ShopItem.Owned(context, "skinItems");
        if (owned[type] is not null)
        {
            context.Refuse("you own this skin already");
            return;
        }
        if (!CoinPayment.TryPay(context, (int?)item["coin"] ?? 0))
        {
            return;
        }
        owned[type] = false;
        context.World!.MarkChanged(PartNames.User);
    }
}
