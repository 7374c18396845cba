/*
 * Applies reward records to a DeviceWorld, changing its user or town part and marking what changed
 * so. Grant reads the class and type and either writes the user part itself or passes the work to
 * AddWare, AddRankPoints or TownRules; what it has no direct use for goes to the inventory.
 * MapProgress grants region loot through it, and SeasonRules builds its money reward with Reward.
 */
using System.Globalization;
using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Hands a reward record ("class", "type", "amount") to the player: into the stock, the units, the items or the inventory.</summary>
public sealed class RewardRules
{
    private readonly TownRules _town;

    public RewardRules(TownRules town)
    {
        _town = town;
    }

    private GameRules Rules => _town.Rules;

    public static JObject Reward(string clazz, string type, int amount) => new() { ["class"] = clazz, ["type"] = type, ["amount"] = amount };

    /// <summary>
    /// Cases that break have written the user part and reach the MarkChanged at the end; cases that
    /// return leave the marking to the method they called. A new case must choose accordingly.
    /// </summary>
    public void Grant(DeviceWorld world, JObject reward, DateTime now)
    {
        var clazz = (string?)reward["class"] ?? "";
        var type = (string?)reward["type"] ?? "";
        // A missing or negative amount counts as 0, so a reward cannot take anything away.
        var amount = Math.Max(0, (int?)reward["amount"] ?? 0);
        var user = world.Part(PartNames.User);
        var town = world.Part(PartNames.Town);
        switch (clazz)
        {
            // Must stand before the general "resource" case, which would otherwise look for coins
            // among the town's wares.
            case "resource" when type == "coin":
                // Coins are the player's, not a ware of the town.
                user["coin"] = ((int?)user["coin"] ?? 0) + amount;
                break;
            case "resource":
                AddWare(world, type, amount);
                return;
            // The guard looks the unit up in the rules; an unknown unit type falls through to the
            // default case and lands in the inventory.
            case "units" when Rules.Unit(type) is { } unit:
                var side = (string?)unit["class"] == "defense" ? "defenseUnits" : "battleUnits";
                var units = town[side] as JObject ?? new JObject();
                units[type] = ((int?)units[type] ?? 0) + amount;
                // Attaches the object when the town had none yet; UnitsChanged runs after the new
                // count is stored.
                town[side] = units;
                _town.UnitsChanged(world);
                return;
            case "other" when type == "exp":
                AddRankPoints(world, amount);
                return;
            case "other" when type == "coin":
                user["coin"] = ((int?)user["coin"] ?? 0) + amount;
                break;
            case "booster":
                Items(user, "boosterItems")[type] = ((int?)user["boosterItems"]?[type] ?? 0) + amount;
                break;
            case "durationItem":
                var seconds = (int?)Rules.Con["durationItems"]?[type]?["duration"] ?? 0;
                // Time still running is extended, not replaced: with 30 minutes left, two items of
                // 3600 seconds end 2.5 hours from now. An expired or missing end starts from now.
                // Even amount 0 counts as one item, and the product is computed as double so it
                // cannot overflow an int.
                var from = Json.ReadTime(user["durationItems"]?[type]) is { } end && end > now ? end : now;
                Items(user, "durationItems")[type] = Json.Time(from.AddSeconds((double)seconds * Math.Max(1, amount)));
                break;
            case "premiumItem":
                Items(user, "premiumItems")[type] = true;
                break;
            // Adds the key only when it is missing, so granting an item again does not reset a
            // flag that is already true. Avatar items and decorations follow the same rule.
            case "skinItem":
                Items(user, "skinItems")[type] ??= false;
                break;
            case "avatarItem":
                Items(user, "avatarItems")[type] ??= false;
                break;
            case "decoration":
                Items(user, "townDecorationInventory")[type] ??= false;
                break;
            default:
                // Items used later ("constructionTime", "avatarItemChoice", "production", ...) wait in the inventory.
                AddToInventory(user, clazz, type, amount);
                break;
        }
        world.MarkChanged(PartNames.User);
    }

    /// <summary>Adds wares to the stock, never beyond the storage limit (a stock already above it stays).</summary>
    public static void AddWare(DeviceWorld world, string ware, int amount)
    {
        var town = world.Part(PartNames.Town);
        // Only wares the town already lists can be stocked; any other name is dropped without
        // marking a change.
        if (town["wares"] is not JObject wares || wares[ware] is null)
        {
            return;
        }
        var stock = (int)wares[ware]!;
        // With a maximum of 100, adding 50 to 80 gives 100, while a stock of 120 stays 120. A ware
        // without a maximum is bounded by the int range, and the long sum keeps the addition from
        // overflowing.
        var limit = Math.Max(stock, (int?)town["maxWares"]?[ware] ?? int.MaxValue);
        wares[ware] = (int)Math.Min(limit, (long)stock + amount);
        world.MarkChanged(PartNames.Town);
    }

    /// <summary>Adds (or with a negative amount takes, never below 0) rank points and sets the rank they reach.</summary>
    public void AddRankPoints(DeviceWorld world, int points)
    {
        var user = world.Part(PartNames.User);
        var total = Math.Max(0, ((int?)user["rankPoints"] ?? 0) + points);
        user["rankPoints"] = total;
        // The rank is the number of thresholds reached: with 0, 100 and 300, a total of 150 gives
        // rank 2. It is recounted each time, so losing points can lower it.
        user["rank"] = (Rules.Con["ranks"] as JArray ?? new JArray()).Count(threshold => (int)threshold <= total);
        world.MarkChanged(PartNames.User);
    }

    /// <summary>
    /// Keeps one entry per class and type and adds to its amount. It marks nothing as changed, so
    /// the caller has to, as Grant does.
    /// </summary>
    public static void AddToInventory(JObject user, string clazz, string type, int amount)
    {
        var inventory = Json.Child(user, "inventory");
        if (inventory["items"] is not JArray items)
        {
            items = new JArray();
            inventory["items"] = items;
        }
        if (items.OfType<JObject>().FirstOrDefault(item => (string?)item["class"] == clazz && (string?)item["type"] == type) is { } held)
        {
            held["amount"] = ((int?)held["amount"] ?? 0) + amount;
            return;
        }
        items.Add(Reward(clazz, type, amount));
    }

    private static JObject Items(JObject user, string name)
    {
        return Json.Child(user, name);
    }

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
