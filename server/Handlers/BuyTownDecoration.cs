using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"buyTownDecoration": buys a decoration at its configured price and currency and places it in the town; one not for sale (price -1) is refused.</summary>
internal sealed class BuyTownDecoration : ICallHandler
{
    public string WireName => "buyTownDecoration";

    public void Handle(CallContext context) => Buy(context, coinsForMissingMoney: false);

    /// <summary>Reads the "id" field of the decoration calls; fails the call unless it names a configured decoration.</summary>
    internal static bool TryConfigured(CallContext context, out int id, out JObject decoration)
    {
        decoration = null!;
        if (!context.TryInt("id", out id))
        {
            return false;
        }
        if (DecorationRules.Config(context.Rules, id) is not { } configured)
        {
            context.Fail($"no such decoration: {id}");
            return false;
        }
        decoration = configured;
        return true;
    }

    /// <summary>Shared with the buy-and-start form, which may pay missing money with coins.</summary>
    internal static void Buy(CallContext context, bool coinsForMissingMoney)
    {
        if (!TryConfigured(context, out var id, out var decoration))
        {
            return;
        }
        var world = context.World!;
        var price = (int?)decoration["price"] ?? -1;
        if (price < 0)
        {
            context.Refuse("this decoration is not for sale");
            return;
        }
        if (DecorationRules.Owns(world, id))
        {
            context.Refuse("you own this decoration already");
            return;
        }
        var currency = (string?)decoration["currency"];
        if (currency is not ("money" or "coin"))
        {
            context.Refuse($"this decoration has no price in money or coins (currency = {currency})");
            return;
        }
        if (currency == "money")
        {
            var coins = coinsForMissingMoney ? CoinPayment.ForMoney(context, price) : 0;
            if (coins == 0 && CoinPayment.MoneyShort(world, price) > 0)
            {
                context.Refuse("not enough money");
                return;
            }
            if (!CoinPayment.TryPay(context, coins))
            {
                return;
            }
            TownRules.PayMoney(world, price);
        }
        else if (!CoinPayment.TryPay(context, price))
        {
            return;
        }
        DecorationRules.Place(world, id, placed: true);
    }
}
