/*
 * Combines the per-outpost values, held in the configuration's outposts dictionary, with static
 * lookup tables shared by all instances. The tables are keyed by the ware names fur, gold, wood
 * and cattle, and give the building type name for one role of that ware. They are fixed in the
 * client, so a new ware needs an entry in each table.
 */
namespace Frontier.Model;

public sealed partial class Constants
{
    /// <summary>An outpost on the region map, and the fixed maps from a trade ware to its town buildings.</summary>
    public sealed class Outpost
    {
        /// <summary>
        /// Only the four trade wares are keys: indexing with "money" throws KeyNotFoundException,
        /// so use TryGetValue for a ware that may be something else.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, string> WARETYPE_TO_PRODUCTION = new Dictionary<string, string>
        {
            ["fur"] = "furProduction",
            ["gold"] = "goldProduction",
            ["wood"] = "woodProduction",
            ["cattle"] = "cattleProduction",
        };

        public static readonly IReadOnlyDictionary<string, string> WARETYPE_TO_DEPOT = new Dictionary<string, string>
        {
            ["fur"] = "furDepot",
            ["gold"] = "goldDepot",
            ["wood"] = "woodDepot",
            ["cattle"] = "cattleDepot",
        };

        public static readonly IReadOnlyDictionary<string, string> WARETYPE_TO_TRANSPORT = new Dictionary<string, string>
        {
            ["fur"] = "furTransport",
            ["gold"] = "goldTransport",
            ["wood"] = "woodTransport",
            ["cattle"] = "cattleTransport",
        };

        public static readonly IReadOnlyDictionary<string, string> WARETYPE_TO_SHOP = new Dictionary<string, string>
        {
            ["fur"] = "fur",
            ["gold"] = "gold",
            ["wood"] = "wood",
            ["cattle"] = "cattle",
        };

        /// <summary>
        /// Inverse of WARETYPE_TO_SHOP, written out by hand; change both together, or a ware mapped
        /// to its shop and back no longer returns itself.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, string> SHOP_TO_WARETYPE = new Dictionary<string, string>
        {
            ["fur"] = "fur",
            ["gold"] = "gold",
            ["wood"] = "wood",
            ["cattle"] = "cattle",
        };

        public int outpostID;
        public string name = "";
        public int duration;
        /// <summary>Rating shown in the outpost hint.</summary>
        public int speed;
    }
}
