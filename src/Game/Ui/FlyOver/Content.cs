using Frontier.Application;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.FlyOver;

/// <summary>What one fly-over shows: a caption, a description and the rewards whose icons fly.</summary>
public sealed class Content
{
    public string caption;
    public string description;
    public AnimatedItem[] animatedItems;

    public Content(string caption, string description, AnimatedItem[] animatedItems)
    {
        ArgumentNullException.ThrowIfNull(animatedItems);
        this.caption = caption ?? "";
        this.description = description ?? "";
        this.animatedItems = animatedItems;
    }

    /// <summary>One reward of the fly-over: its kind, amount, icon and the HUD element it flies to.</summary>
    public sealed class AnimatedItem
    {
        public string clazz;
        public string type;
        public int charges;
        public Sprite sprite;
        public Waypoint.Target target;

        public AnimatedItem(Reward reward, Waypoint.Target target)
        {
            ArgumentNullException.ThrowIfNull(reward);
            clazz = reward.clazz;
            type = reward.type;
            charges = reward.amount;
            sprite = reward.GetSprite();
            this.target = target;
        }

        /// <summary>A reward received by using an inventory item.</summary>
        public static AnimatedItem FromInventory(Reward reward) => new(reward, Waypoint.TargetByInventory(reward));

        /// <summary>A reward just granted, which may now wait in the inventory.</summary>
        public static AnimatedItem ToInventory(Reward reward) => new(reward, Waypoint.TargetByReward(reward));

        public override string ToString() => clazz + "." + type + "@" + charges + " -> " + target;
    }

    /// <summary>The fly-over after using an inventory item: every received reward with an amount, in order.</summary>
    public static Content For(ConsumeInventoryItem.Result consumed)
    {
        ArgumentNullException.ThrowIfNull(consumed);
        var items = consumed.received.Where(r => r != null && r.amount > 0).Select(AnimatedItem.FromInventory).ToArray();
        var item = consumed.item;
        var caption = Texts.Get("animatedOverview_inventory_caption", "item", item?.GetCaption() ?? "");
        return new Content(caption, item?.GetDescription() ?? "", items);
    }

    /// <summary>The fly-over of one granted reward.</summary>
    public static Content For(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return new Content(Texts.Get("animatedOverview_reward_caption"), GetAddedItemCaption(reward), [AnimatedItem.ToInventory(reward)]);
    }

    /// <summary>The reward's amount and caption, with the inventory line for rewards that wait there.</summary>
    /// <remarks>The amount leads as in the reward pop-ups: the icon's counter alone is gone once it has flown.</remarks>
    public static string GetAddedItemCaption(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var amount = reward.GetFormattedAmount();
        var caption = string.IsNullOrEmpty(amount) ? reward.GetCaption() : amount + " " + reward.GetCaption();
        var usedAtOnce = reward.clazz is "booster" or "decoration"
            || reward.clazz == "resource" && reward.type == "coin"
            || reward.clazz == "other" && reward.type == "elite";
        return usedAtOnce ? caption : caption + "\n" + Texts.Get("nowInInventory");
    }
}
