using System.Globalization;
using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The player's way across the region map: each region's sectors, the tally of the battles fought there, and what the battle that frees a region's last sector brings when it ends.</summary>
/// <remarks>
/// A won sector is freed when its battle starts (the server fights it at once), but the region counts as freed only when
/// that battle has played to its end: then the iteration moves on, the next region's sectors come, its loot is granted
/// and "clearMapEvent" tells the player.
/// </remarks>
public static class MapProgress
{
    /// <summary>Regions on one map; past the last one no sectors are left.</summary>
    public const int REGIONS = 24;

    /// <summary>The most sectors a region is split into.</summary>
    public const int MAX_SECTORS = 10;

    /// <summary>The text the player reads when a sector was freed since the page showing it was drawn.</summary>
    public const string ALREADY_LIBERATED_KEY = "townMap.alreadyLiberated";

    public static int Iteration(DeviceWorld world) => (int?)world.Part(PartNames.User)["iteration"] ?? 1;

    /// <summary>The sectors of a region, their ids equal to their positions; the armies grow with the region and along it.</summary>
    public static JArray Sectors(int iteration)
    {
        var sectors = new JArray();
        if (iteration < 1 || iteration > REGIONS)
        {
            return sectors;
        }
        var count = Math.Min(MAX_SECTORS, 4 + iteration / 4);
        var kinds = Math.Min(GameRules.DefenseOrder.Count, 1 + iteration / 5);
        for (var position = 0; position < count; position++)
        {
            var total = 2 + 2 * iteration + position * (1 + iteration / 3);
            var units = new JObject();
            var positions = new JObject();
            for (var kind = 0; kind < kinds; kind++)
            {
                var share = total / kinds + (kind == 0 ? total % kinds : 0);
                if (share <= 0)
                {
                    continue;
                }
                units[GameRules.DefenseOrder[kind]] = share;
                positions[GameRules.DefenseOrder[kind]] = kind + 1;
            }
            sectors.Add(new JObject { ["sectorID"] = position, ["units"] = units, ["positions"] = positions, ["isLiberated"] = false });
        }
        return sectors;
    }

    /// <summary>The map sector of that id in the current region, or null.</summary>
    public static JObject? Sector(DeviceWorld world, int sectorId) =>
        (world.Part(PartNames.Map)["sectors"] as JArray)?.OfType<JObject>().FirstOrDefault(s => (int?)s["sectorID"] == sectorId);

    /// <summary>The player-facing refusal for a sector that is freed already.</summary>
    public static string AlreadyLiberatedText(Fixture fixture) =>
        (string?)fixture.I18n["texts"]?[ALREADY_LIBERATED_KEY] ?? "This sector is already free.";

    /// <summary>Adds one battle at a map sector to the region's tally; when it freed the region's last sector, the battle is marked to free the region at its end.</summary>
    public static void RecordBattle(DeviceWorld world, int battleId, JObject attackerStart, JObject attackerEnd, JObject defenderStart,
        JObject defenderEnd, int rankPoints, DateTime now)
    {
        var tally = Tally(world, now);
        tally["ops"] = ((int?)tally["ops"] ?? 0) + 1;
        tally["killed"] = ((int?)tally["killed"] ?? 0) + Fallen(defenderStart, defenderEnd);
        tally["lost"] = ((int?)tally["lost"] ?? 0) + Fallen(attackerStart, attackerEnd);
        tally["rankPoints"] = ((int?)tally["rankPoints"] ?? 0) + rankPoints;
        var sectors = world.Part(PartNames.Map)["sectors"] as JArray ?? new JArray();
        if (sectors.Count > 0 && sectors.OfType<JObject>().All(s => (bool?)s["isLiberated"] == true))
        {
            tally["freedBy"] = battleId;
        }
    }

    /// <summary>A battle has ended: when it freed the region, the player moves on to the next one; returns the event that tells so, or null.</summary>
    public static JObject? BattleEnded(DeviceWorld world, RewardRules rewards, GameRules rules, int battleId, DateTime now)
    {
        if (world.Meta["region"] is not JObject tally || (int?)tally["freedBy"] != battleId)
        {
            return null;
        }
        var iteration = Iteration(world);
        var loot = rules.Con["townMapLoot"]?[iteration.ToString(CultureInfo.InvariantCulture)] as JArray ?? new JArray();
        foreach (var reward in loot.OfType<JObject>())
        {
            rewards.Grant(world, reward, now);
        }
        var started = Json.ReadTime(tally["dtStart"]) ?? now;
        var stats = new JObject
        {
            ["iteration"] = iteration,
            ["killed"] = (int?)tally["killed"] ?? 0,
            ["lost"] = (int?)tally["lost"] ?? 0,
            ["ops"] = (int?)tally["ops"] ?? 0,
            ["duration"] = (int)Math.Max(0, (now - started).TotalSeconds),
            ["rewards"] = loot.DeepClone(),
            ["rankPoints"] = (int?)tally["rankPoints"] ?? 0,
        };
        world.Part(PartNames.User)["iteration"] = iteration + 1;
        world.Part(PartNames.Map)["sectors"] = Sectors(iteration + 1);
        world.Meta["region"] = NewTally(iteration + 1, now);
        world.MarkChanged(PartNames.User);
        world.MarkChanged(PartNames.Map);
        return new JObject { ["$type"] = "clearMapEvent", ["townMapStats"] = stats };
    }

    /// <summary>The tally of the current region, begun with its first battle when the world had none.</summary>
    static JObject Tally(DeviceWorld world, DateTime now)
    {
        var iteration = Iteration(world);
        if (world.Meta["region"] is JObject tally && (int?)tally["iteration"] == iteration)
        {
            return tally;
        }
        tally = NewTally(iteration, now);
        world.Meta["region"] = tally;
        return tally;
    }

    static JObject NewTally(int iteration, DateTime now) => new()
    {
        ["iteration"] = iteration,
        ["dtStart"] = Json.Time(now),
        ["ops"] = 0,
        ["killed"] = 0,
        ["lost"] = 0,
        ["rankPoints"] = 0,
    };

    static int Fallen(JObject start, JObject end) =>
        start.Properties().Sum(p => Math.Max(0, ((int?)p.Value ?? 0) - ((int?)end[p.Name] ?? 0)));
}
