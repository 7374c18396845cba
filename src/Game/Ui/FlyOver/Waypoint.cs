using Frontier.Application;
using Frontier.Model.Types;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.FlyOver;

/// <summary>Where on the HUD a reward's icon flies: the element the reward ends up in.</summary>
public static class Waypoint
{
    /// <summary>The HUD elements a reward can fly to.</summary>
    public enum Target
    {
        shop = 0,
        rank = 1,
        nomads = 2,
        charter = 3,
        units = 4,
        building = 5,
        coin = 6,
        money = 7,
        fur = 8,
        gold = 9,
        wood = 10,
        cattle = 11,
        avatar = 12,
    }

    /// <summary>The target of a reward that was just granted.</summary>
    /// <remarks>The reward is already the player's when this is asked, so a kind without a place of its own flies to the shop with a warning instead of cutting the caller short.</remarks>
    public static Target TargetByReward(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        switch (reward.clazz)
        {
            case "production" or "durationItem" or "constructionTime" or "units" or "avatarItemChoice": return Target.shop;
            case "decoration": return Target.building;
            case "resource": return reward.type == "coin" ? Target.coin : Target.shop;
            case "other": return reward.type == "elite" ? Target.rank : Target.shop;
            case "booster": return reward.type is "powerDefensive" or "healthDefensive" ? Target.charter : Target.nomads;
            default: return Fallback("TargetByReward", reward);
        }
    }

    /// <summary>The target of a reward received by using an inventory item.</summary>
    public static Target TargetByInventory(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        switch (reward.clazz)
        {
            case "resource":
                return reward.type switch
                {
                    "coin" => Target.coin,
                    "money" => Target.money,
                    "fur" => Target.fur,
                    "gold" => Target.gold,
                    "wood" => Target.wood,
                    "cattle" => Target.cattle,
                    _ => Fallback("TargetByInventory", reward),
                };
            case "durationItem": return Target.shop;
            case "avatarItem" or "avatarItemChoice": return Target.avatar;
            case "constructionTime": return Target.building;
            case "other": return Target.rank;
            case "units": return Target.units;
            default: return Fallback("TargetByInventory", reward);
        }
    }

    static Target Fallback(string name, Reward reward)
    {
        Debug.LogWarning(name + " - reward = " + reward + " has no target - using fallback");
        return Target.shop;
    }
}
