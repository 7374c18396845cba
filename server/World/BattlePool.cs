using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The town's battle units as one pool: the setup may send any unlocked types up to its size, and losses come off it.</summary>
/// <remarks>The town keeps its units by the type recruited; the running batch counts in from its start, so the units of it not
/// yet trained are in the record but not ready.</remarks>
public static class BattlePool
{
    /// <summary>Units ready to fight: every battle unit of the town less the running batch's unfinished ones.</summary>
    public static int Ready(JObject town) => ReadyByType(town).Values.Sum();

    /// <summary>Whether the town hall has reached the level that unlocks the unit.</summary>
    public static bool Unlocked(JObject town, JObject unit) =>
        ((int?)town["buildings"]?["main"]?["level"] ?? 0) >= ((int?)unit["mainLevel"] ?? 0);

    /// <summary>Takes the fallen off the pool: each type's off its own ready units first, what these lack off the other types'
    /// ready units in the battle order, so the pool shrinks by exactly the units lost.</summary>
    public static void TakeLosses(JObject town, IReadOnlyDictionary<string, int> lost)
    {
        ArgumentNullException.ThrowIfNull(town);
        ArgumentNullException.ThrowIfNull(lost);
        var units = Json.Child(town, "battleUnits");
        var ready = ReadyByType(town);
        var owed = 0;
        foreach (var (type, count) in lost)
        {
            var own = Math.Min(Math.Max(0, count), ready.GetValueOrDefault(type));
            Take(units, ready, type, own);
            owed += Math.Max(0, count) - own;
        }
        foreach (var type in ready.Keys.OrderBy(Rank).ToArray())
        {
            if (owed <= 0)
            {
                break;
            }
            var taken = Math.Min(owed, ready[type]);
            Take(units, ready, type, taken);
            owed -= taken;
        }
    }

    private static void Take(JObject units, Dictionary<string, int> ready, string type, int count)
    {
        if (count <= 0)
        {
            return;
        }
        units[type] = Math.Max(0, ((int?)units[type] ?? 0) - count);
        ready[type] -= count;
    }

    private static int Rank(string type)
    {
        var index = GameRules.BattleOrder.ToList().IndexOf(type);
        return index < 0 ? int.MaxValue : index;
    }

    private static Dictionary<string, int> ReadyByType(JObject town)
    {
        var ready = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var unit in (town["battleUnits"] as JObject ?? new JObject()).Properties())
        {
            ready[unit.Name] = Math.Max(0, unit.Value.Type == JTokenType.Integer ? (int)unit.Value : 0);
        }
        var running = (town["next"] as JObject)?.Properties().Select(p => p.Value).OfType<JObject>()
            .FirstOrDefault(job => (int?)job["class"] == TownRules.UNIT_BATTLE);
        if (running is not null && (string?)running["type"] is { } type && ready.ContainsKey(type))
        {
            ready[type] = Math.Max(0, ready[type] - Math.Max(0, ((int?)running["num"] ?? 0) - ((int?)running["completed"] ?? 0)));
        }
        return ready;
    }
}
