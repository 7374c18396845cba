using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"buyTownDecoration": buys a decoration at its configured price and currency and places it in the town.</summary>
internal sealed class BuyTownDecoration : ICallHandler
{
    public string WireName => "buyTownDecoration";

    public void Handle(CallContext context) => Buy(context, coinsForMissingMoney: false);

    /// <summary>Shared with the buy-and-start form, which may pay missing money with coins.</summary>
    internal static void Buy(CallContext context, bool coinsForMissingMoney)
    {
        if (!context.TryInt("id", out var id))
        {
            return;
        }
        var world = context.World!;
        if (DecorationRules.Config(context.Rules, id) is not { } decoration)
        {
            context.Fail($"no such decoration: {id}");
            return;
        }
        if (DecorationRules.Owns(world, id))
        {
            context.Refuse("you own this decoration already");
            return;
        }
        var price = (int?)decoration["price"] ?? 0;
        if ((string?)decoration["currency"] == "money")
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
