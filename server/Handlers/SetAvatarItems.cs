/*
 * Dresses the player's avatar and sells the missing items in the same call. Every check, from the
 * item ids and slots to the confirmed price, comes before the payment, and nothing after the
 * payment can refuse. The result is kept twice in the user part: as a table of owned items with
 * true for worn and false for not worn, and as the dotted image code.
 */
using System.Globalization;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"setAvatarItems": wears the given avatar items, buying those not owned yet at the price the player confirmed.</summary>
internal sealed class SetAvatarItems : ICallHandler
{
    /// <summary>The nine slots of the avatar code, in its order.</summary>
    private static readonly string[] CodeSlots = ["bg", "horse", "avatar", "clothes", "head", "beard", "badge", "stars", "frame"];

    public string WireName => "setAvatarItems";

    public void Handle(CallContext context)
    {
        if (!context.TryJson<JObject>("params", out var request))
        {
            return;
        }
        if (request["items"] is not JArray items || !JsonInt.All(items) || !JsonInt.TryRead(request["price"], out var confirmed))
        {
            context.Fail("params need the array items of avatar item ids and the integer price");
            return;
        }
        var config = context.Rules.Con["avatarItems"] as JObject ?? new JObject();
        var user = context.Part(PartNames.User);
        var owned = user["avatarItems"] as JObject ?? new JObject();
        var chosen = new List<JObject>();
        // Repeated ids collapse here, so an item named twice is neither charged twice nor taken
        // for a slot conflict.
        foreach (var id in items.Select(i => ((int)i).ToString(CultureInfo.InvariantCulture)).Distinct())
        {
            if (config[id] is not JObject item)
            {
                context.Fail($"no such avatar item: {id}");
                return;
            }
            chosen.Add(item);
        }
        if (chosen.GroupBy(item => (string?)item["slot"]).Any(slot => slot.Count() > 1))
        {
            context.Fail("items must hold one item per slot");
            return;
        }
        // Owned but unworn items are stored as false, which is still a token and not null, so they
        // are not bought again.
        var bought = chosen.Where(item => owned[(string)item["id"]!.ToString()] is null).ToArray();
        if (bought.Any(item => (int?)item["price"] is null or < 0))
        {
            context.Refuse("an item chosen is not for sale");
            return;
        }
        var price = bought.Sum(item => (int)item["price"]!);
        // With one owned item and two new ones at 30 and 50 coins, the client must have confirmed
        // exactly 80.
        if (confirmed != price)
        {
            context.Refuse($"the price is {price} coins");
            return;
        }
        if (!CoinPayment.TryPay(context, price))
        {
            return;
        }
        var slots = chosen.Select(item => (string?)item["slot"]).ToHashSet();
        // Only slots that receive a new item are cleared; items worn in other slots stay on.
        foreach (var property in owned.Properties())
        {
            if (slots.Contains((string?)config[property.Name]?["slot"]))
            {
                property.Value = false;
            }
        }
        var code = ((string?)user["image"] ?? "").Split('.').ToList();
        // A shorter code is filled up with "0" so that the index of each slot exists below.
        while (code.Count < CodeSlots.Length)
        {
            code.Add("0");
        }
        foreach (var item in chosen)
        {
            owned[item["id"]!.ToString()] = true;
            var slot = Array.IndexOf(CodeSlots, (string?)item["slot"]);
            // An item whose slot is not in CodeSlots is marked as worn but leaves the code
            // unchanged.
            if (slot >= 0)
            {
                code[slot] = item["id"]!.ToString(); // the code holds item ids: the client looks pictures up by them
            }
        }
        user["avatarItems"] = owned;
        user["image"] = string.Join(".", code);
        context.World!.MarkChanged(PartNames.User);
    }
}
