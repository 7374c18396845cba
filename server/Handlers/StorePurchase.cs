using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Credits a store purchase: the product's coins, once per receipt, with the payment events the client reports.</summary>
internal static class StorePurchase
{
    /// <summary>Reads the purchase a receipt names: a JSON object with "productId" and "orderId", as the stores' purchase records carry them.</summary>
    public static bool TryReadReceipt(CallContext context, string field, out string productId, out string orderId)
    {
        productId = orderId = "";
        if (!context.TryJson<JObject>(field, out var receipt))
        {
            return false;
        }
        productId = Text(receipt["productId"]);
        orderId = Text(receipt["orderId"]);
        if (productId.Length == 0 || orderId.Length == 0)
        {
            context.Fail($"field \"{field}\" must name a productId and an orderId");
            return false;
        }
        return true;
    }

    /// <summary>A receipt member that is a text, or "" for anything else (an object there must be refused, not cast).</summary>
    private static string Text(JToken? token) => token is JValue { Type: JTokenType.String } text ? (string)text! : "";

    /// <summary>Checks the price fields that the store reports with a purchase.</summary>
    public static bool TryReadPrice(CallContext context)
    {
        if (!context.TryDecimal("localizedPrice", out var price) || !context.TryText("isoCurrencyCode", out var currency))
        {
            return false;
        }
        if (price < 0 || currency.Length != 3 || !currency.All(char.IsAsciiLetterUpper))
        {
            context.Fail("a purchase needs a price of 0 or more and a three-letter currency code");
            return false;
        }
        return true;
    }

    /// <summary>Credits the product; a receipt seen before is refused, so a purchase never pays out twice.</summary>
    public static void Credit(CallContext context, string productId, string orderId)
    {
        var world = context.World!;
        var payment = world.Part(PartNames.Payment);
        if ((payment["products"] as JArray)?.OfType<JObject>().FirstOrDefault(p => (string?)p["productID"] == productId) is not { } product)
        {
            context.Refuse($"the product {productId} is not on sale");
            return;
        }
        var seen = WorldMeta.Obj(world, "receipts");
        var key = CacheHeaders.Tag(productId + "\n" + orderId);
        if (seen[key] is not null)
        {
            context.Refuse("this purchase was credited already");
            return;
        }
        seen[key] = Json.Time(context.Now);
        var user = world.Part(PartNames.User);
        var coins = (int?)product["virtualCoins"] is > 0 ? (int)product["virtualCoins"]! : (int?)product["coins"] ?? 0;
        if ((string?)product["$type"] == "paymentProductCollection")
        {
            coins = (int?)product["coinsInstant"] ?? 0;
            product["dtBought"] = Json.Time(context.Now);
            product["dtNextCollection"] = Json.Time(context.Now.AddDays(1));
        }
        user["coin"] = ((int?)user["coin"] ?? 0) + coins;
        payment["aPayer"] = true;
        var price = (context.Rules.Con["paymentItems"] as JArray)?.OfType<JObject>().FirstOrDefault(p => (string?)p["productID"] == productId);
        var previousCents = (int?)world.Meta["paidCent"] ?? 0;
        var cents = previousCents + (int)Math.Round(((double?)price?["price"] ?? 0) * 100);
        world.Meta["paidCent"] = cents;
        world.MarkChanged(PartNames.User);
        world.MarkChanged(PartNames.Payment);
        context.Answer.Events.Add(new JObject
        {
            ["$type"] = "paymentCoinEarnEvent",
            ["cartID"] = WorldMeta.NextId(world, "lastCartId"),
            ["productID"] = productId,
            ["paidCent"] = cents - previousCents,
            ["coin"] = coins,
        });
        context.Answer.Events.Add(new JObject { ["$type"] = "paidCentEvent", ["paidCent"] = cents, ["previousPaidCent"] = previousCents });
    }
}
