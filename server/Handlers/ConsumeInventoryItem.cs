/*
 * Uses up an item from the player's inventory and grants what it stands for. The switch on the
 * item's class decides what is given and sets used, the amount to take off; a branch that refuses
 * or fails returns at once, so the stack is reduced only after a successful use. The answer holds
 * the item as it is afterwards, the amount used and the rewards received.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"consumeInventoryItem": uses an inventory item; the answer says what it gave and how many of its charges were used (above 0 when it was consumed).</summary>
internal sealed class ConsumeInventoryItem : ICallHandler
{
    public string WireName => "consumeInventoryItem";

    public void Handle(CallContext context)
    {
        if (!context.TryText("itemClass", out var clazz) || !context.TryText("itemType", out var type) || !context.TryPresent("consumeArgs", out var args))
        {
            return;
        }
        var world = context.World!;
        var items = context.Part(PartNames.User)["inventory"]?["items"] as JArray ?? new JArray();
        if (items.OfType<JObject>().FirstOrDefault(i => (string?)i["class"] == clazz && (string?)i["type"] == type) is not { } item
            || ((int?)item["amount"] ?? 0) <= 0)
        {
            context.Refuse("you have no such item");
            return;
        }
        // The check above has ruled out a missing, zero or negative amount, so the cast holds and
        // at least 1 can be used.
        var amount = (int)item["amount"]!;
        var received = new JArray();
        int used;
        switch (clazz)
        {
            case "constructionTime":
                if (!int.TryParse(args, out var nextId) || context.Town.Job(world, nextId) is not { } job || (int?)job["class"] != TownRules.BUILDING)
                {
                    context.Fail("consumeArgs must name a running building job");
                    return;
                }
                // The amount is itself the time to take off, so an item of 600 shortens the job by
                // 600 and is used up whole, however little time the job had left.
                JobSpeedUp.Shorten(context, job, amount);
                used = amount;
                break;
            case "avatarItemChoice":
                if (args == "-1")
                {
                    context.Refuse("this item cannot be used now");
                    return;
                }
                // For this class the item's type is a slot, and args names the avatar item wanted;
                // one of another slot is turned down.
                if (!int.TryParse(args, out var avatarId) || context.Rules.Con["avatarItems"]?[args] is not JObject avatar
                    || (string?)avatar["slot"] != type)
                {
                    context.Fail($"consumeArgs must name an avatar item of the slot {type}");
                    return;
                }
                // Checked before the grant, so choosing an avatar item already owned does not cost
                // the player the item.
                if (context.Part(PartNames.User)["avatarItems"]?[args] is not null)
                {
                    context.Refuse("you own this avatar item already");
                    return;
                }
                var chosen = RewardRules.Reward("avatarItem", RewardRules.Key(avatarId), 1);
                context.Rewards.Grant(world, chosen, context.Now);
                received.Add(chosen);
                used = 1;
                break;
            // These classes are used one at a time: a stack of 3 grants a single reward and leaves
            // 2.
            case "booster" or "durationItem" or "premiumItem" or "skinItem" or "decoration" or "avatarItem":
                var one = RewardRules.Reward(clazz, type, 1);
                context.Rewards.Grant(world, one, context.Now);
                received.Add(one);
                used = 1;
                break;
            // Has to stand before the next case, which also takes "units"; an unknown unit type
            // would otherwise reach Grant.
            case "units" when context.Rules.Unit(type) is null:
                context.Refuse($"there is no unit {type}");
                return;
            // These are granted as a whole: a stack of 50 gives 50 and leaves 0.
            case "resource" or "units" or "other":
                var all = RewardRules.Reward(clazz, type, amount);
                context.Rewards.Grant(world, all, context.Now);
                received.Add(all);
                used = amount;
                break;
            default:
                context.Refuse($"items of the class {clazz} cannot be used");
                return;
        }
        item["amount"] = amount - used;
        // Copied after the new amount is set, so the answer can show an amount of 0 for an item
        // that is then removed from the inventory.
        var after = (JObject)item.DeepClone();
        if (amount - used <= 0)
        {
            item.Remove();
        }
        world.MarkChanged(PartNames.User);
        context.Answer.Result = new JObject { ["item"] = after, ["deltaCharges"] = used, ["received"] = received };
    }
}
