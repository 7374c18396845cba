/*
 * Pays the daily coins of a bought collection. The product is found by productID in the payment
 * part and must be a paymentProductCollection with both dates readable, due and not yet run out.
 * The coins go to the user part and the next date to the payment part, so both are marked as
 * changed.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"collectCollection": the daily coins of a bought coin collection, once a day while it lasts.</summary>
internal sealed class CollectCollection : ICallHandler
{
    public string WireName => "collectCollection";

    public void Handle(CallContext context)
    {
        if (!context.TryText("productID", out var productId))
        {
            return;
        }
        var payment = context.Part(PartNames.Payment);
        if ((payment["products"] as JArray)?.OfType<JObject>().FirstOrDefault(p => (string?)p["productID"] == productId) is not { } product)
        {
            context.Fail($"no such product: {productId}");
            return;
        }
        var bought = Json.ReadTime(product["dtBought"]);
        var next = Json.ReadTime(product["dtNextCollection"]);
        if ((string?)product["$type"] != "paymentProductCollection" || bought is null || next is null)
        {
            context.Refuse("there is nothing to collect for this product");
            return;
        }
        // The end is exclusive: with a duration of 86400, collecting works until just before one
        // day after dtBought. A missing duration counts as 0.
        if (next > context.Now || bought.Value.AddSeconds((int?)product["duration"] ?? 0) <= context.Now)
        {
            context.Refuse("the next collection is not ready");
            return;
        }
        var user = context.Part(PartNames.User);
        user["coin"] = ((int?)user["coin"] ?? 0) + ((int?)product["coinsPerCollect"] ?? 0);
        // The next day counts from this collection, not from the old due time, so collecting late
        // shifts the later ones.
        product["dtNextCollection"] = Json.Time(context.Now.AddDays(1));
        context.World!.MarkChanged(PartNames.User);
        context.World.MarkChanged(PartNames.Payment);
    }
}
