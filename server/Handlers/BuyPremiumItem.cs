/*
 * Sells an item from the "premiumItems" config; the lookup, the ownership check and the payment
 * can each end the call, so ownership is written only after TryPay succeeds.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buyPremiumItem": buys a permanent premium item for coins, once.</summary>
internal sealed class BuyPremiumItem : ICallHandler
{
    public string WireName => "buyPremiumItem";

    public void Handle(CallContext context)
    {
        if (ShopItem.Config(context, "premiumItems", out var type) is not { } item)
        {
            return;
        }
        var owned = ShopItem.Owned(context, "premiumItems");
        if (owned[type] is not null)
        {
            context.Refuse("you own this item already");
            return;
        }
        if (!CoinPayment.TryPay(context, (int?)item["coin"] ?? 0))
        {
            return;
        }
        // Any value under this key counts as owned in the check above, so its presence blocks a
        // second purchase.
        owned[type] = true;
        context.World!.MarkChanged(PartNames.User);
    }
}
