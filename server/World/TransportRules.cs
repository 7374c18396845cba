using System.Globalization;
using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>
/// Ware transports between the outposts and the town: the depot filling on server time, the trip to town, unloading,
/// the return leg, and the bandits that block a road or hold an outpost, with the history "getTransports" lists.
/// </summary>
public static class TransportRules
{
    public const string LOADING = "loading", UNLOADING = "unloading", ACTIVE = "active", RETURN = "return";
    public const int TRANSPORT_SECTOR_START_ID = 600, OUTPOST_SECTOR_START_ID = 700;
    /// <summary>The odds of a road block on a trip to town, and of bandits at the outpost when the wagons come back.</summary>
    public const double BLOCK_CHANCE = 0.15, ROBBERS_CHANCE = 0.1;
    /// <summary>The odds that arriving wagons meet the marshal's raid, or else a patrol, and the share of the load each takes.</summary>
    public const double RAZZIA_CHANCE = 0.04, PATROL_CHANCE = 0.08, RAZZIA_SHARE = 0.5, PATROL_SHARE = 0.2;
    /// <summary>How long bandits hold an outpost unless beaten.</summary>
    public const int ROBBERS_SECONDS = 1800;
    private const string Incidents = "transportIncidents";

    public static JObject Transports(DeviceWorld world)
    {
        var map = world.Part(PartNames.Map);
        return Json.Child(map, "transports");
    }

    public static JObject? Transport(DeviceWorld world, string wareType) => Transports(world)[wareType] as JObject;

    /// <summary>Gives a trade ware its outpost: the wagons wait at the outpost, loading.</summary>
    public static void Assign(DeviceWorld world, string wareType, int outpostId)
    {
        Transports(world)[wareType] = new JObject
        {
            ["outpostID"] = outpostId,
            ["wareType"] = wareType,
            ["status"] = LOADING,
            ["dtStart"] = null,
            ["dtEnd"] = null,
            ["dtBlocked"] = null,
            ["amount"] = 0,
        };
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Sets the odds of the incidents for this world (1 forces one, 0 rules it out); tests use it.</summary>
    public static void SetIncidentChances(DeviceWorld world, double block, double robbers, double patrol = 0, double razzia = 0)
    {
        var chances = Json.Child(world.Meta, Incidents);
        chances["block"] = block;
        chances["robbers"] = robbers;
        chances["patrol"] = patrol;
        chances["razzia"] = razzia;
    }

    /// <summary>Why the wagons may not leave now, or null: bandits hold the outpost, or there is nothing to load.</summary>
    public static string? StartRefusal(DeviceWorld world, JObject transport)
    {
        if ((string?)transport["status"] != LOADING)
        {
            return "this transport is not waiting to leave";
        }
        if (OutpostSector(world, OutpostId(transport)) is not null)
        {
            return "bandits hold the outpost";
        }
        return Load(world, (string)transport["wareType"]!) > 0 ? null : "there is nothing to load";
    }

    /// <summary>What the wagons would take now: the depot's wares, as far as the wagons hold.</summary>
    public static int Load(DeviceWorld world, string ware)
    {
        var capacity = (int)((double?)world.Part(PartNames.Town)["buildings"]?[ware + "Transport"]?["primaryEffect"] ?? 0);
        return Math.Max(0, Math.Min(DepotWares(world, ware), capacity));
    }

    /// <summary>Loads what fits from the depot and sends the wagons to town; a road block may await them.</summary>
    public static void Start(DeviceWorld world, JObject transport, GameRules rules, DateTime now)
    {
        var ware = (string)transport["wareType"]!;
        var load = Load(world, ware);
        SetDepotWares(world, ware, DepotWares(world, ware) - load);
        var seconds = LegSeconds(world, rules, OutpostId(transport));
        transport["status"] = ACTIVE;
        transport["amount"] = load;
        transport["dtStart"] = Json.Time(now);
        transport["dtEnd"] = Json.Time(now.AddSeconds(seconds));
        transport["dtBlocked"] = null;
        var pending = Json.Child(world.Meta, "pendingBlocks");
        pending.Remove(ware);
        if (Roll(world, "block", BLOCK_CHANCE))
        {
            // Somewhere along the middle of the road.
            pending[ware] = Json.Time(now.AddSeconds(seconds * 0.4));
        }
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Seconds one leg takes: the outpost's duration, times the speed factor while "transportSpeed" runs.</summary>
    public static double LegSeconds(DeviceWorld world, GameRules rules, int outpostId)
    {
        var seconds = (double?)rules.Con["outposts"]?[outpostId.ToString(CultureInfo.InvariantCulture)]?["duration"] ?? 600;
        if (world.Part(PartNames.User)["durationItems"]?["transportSpeed"] is not null)
        {
            var factor = (double?)rules.Con["game"]?["transportSpeedFactor"] ?? 1;
            seconds *= factor > 0 ? factor : 1;
        }
        return seconds;
    }

    /// <summary>Ends the running leg now (coins or a video): the wagons arrive in town, or are back at the outpost.</summary>
    public static IReadOnlyList<JObject> FinishLeg(DeviceWorld world, JObject transport, DateTime now)
    {
        var events = new List<JObject>();
        if ((string?)transport["status"] == ACTIVE)
        {
            Json.Child(world.Meta, "pendingBlocks").Remove((string)transport["wareType"]!);
            Arrive(world, transport, now, events);
        }
        else if ((string?)transport["status"] == RETURN)
        {
            Return(world, transport, now, events);
        }
        return events;
    }

    /// <summary>The wagons reach the town and wait to be unloaded; the law may take part of the load at the town's gate.</summary>
    public static void Arrive(DeviceWorld world, JObject transport, DateTime now, List<JObject>? events = null)
    {
        var ware = (string)transport["wareType"]!;
        transport["status"] = UNLOADING;
        transport["dtEnd"] = Json.Time(now);
        transport["dtBlocked"] = null;
        var amount = (int?)transport["amount"] ?? 0;
        Log(world, ware, "arrival", amount, now);
        // The raid is the harder check, so it is rolled first; a load met by one is not checked again.
        var police = amount <= 0 ? null
            : Roll(world, "razzia", RAZZIA_CHANCE) ? ("razzia", RAZZIA_SHARE)
            : Roll(world, "patrol", PATROL_CHANCE) ? ("patrol", PATROL_SHARE)
            : ((string, double)?)null;
        if (police is var (kind, share))
        {
            var taken = Math.Max(1, (int)Math.Round(amount * share));
            transport["amount"] = amount - taken;
            Log(world, ware, kind, taken, now);
            events?.Add(new JObject { ["$type"] = kind == "razzia" ? "transportRazziaEvent" : "transportPatrolEvent", ["wareType"] = ware, ["amount"] = taken });
        }
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Moves as much of an arrived load into the town's storage as fits; the rest stays on the wagons, which leave once empty.</summary>
    public static int Unload(DeviceWorld world, JObject transport, GameRules rules, DateTime now)
    {
        var ware = (string)transport["wareType"]!;
        var town = world.Part(PartNames.Town);
        var stock = (int?)town["wares"]?[ware] ?? 0;
        var room = Math.Max(0, ((int?)town["maxWares"]?[ware] ?? 0) - stock);
        var amount = (int?)transport["amount"] ?? 0;
        var moved = Math.Min(room, amount);
        town["wares"]![ware] = stock + moved;
        transport["amount"] = amount - moved;
        if (amount - moved == 0)
        {
            transport["status"] = RETURN;
            transport["dtStart"] = Json.Time(now);
            transport["dtEnd"] = Json.Time(now.AddSeconds(LegSeconds(world, rules, OutpostId(transport))));
        }
        Log(world, ware, "unload", moved, now);
        world.MarkChanged(PartNames.Town);
        world.MarkChanged(PartNames.Map);
        return moved;
    }

    /// <summary>Brings every transport and outpost up to the given time; returns the events it caused.</summary>
    public static IReadOnlyList<JObject> Settle(DeviceWorld world, DateTime now)
    {
        var events = new List<JObject>();
        Produce(world, now);
        foreach (var transport in Transports(world).Properties().Select(p => p.Value).OfType<JObject>().ToArray())
        {
            SettleTransport(world, transport, now, events);
            SettleRobbers(world, transport, now, events);
        }
        return events;
    }

    private static void SettleTransport(DeviceWorld world, JObject transport, DateTime now, List<JObject> events)
    {
        var ware = (string)transport["wareType"]!;
        var outpostId = OutpostId(transport);
        var status = (string?)transport["status"];
        var end = Json.ReadTime(transport["dtEnd"]) ?? DateTime.MaxValue;
        if (status == ACTIVE && Json.ReadTime(transport["dtBlocked"]) is { } blocked)
        {
            if (TransportSector(world, outpostId) is not null)
            {
                return;
            }
            // The road block was beaten: the trip goes on from where it stood.
            var held = now - blocked;
            transport["dtStart"] = Json.Time((Json.ReadTime(transport["dtStart"]) ?? blocked) + held);
            transport["dtEnd"] = Json.Time(end + held);
            transport["dtBlocked"] = null;
            Log(world, ware, "unblock", (int?)transport["amount"] ?? 0, now);
            world.MarkChanged(PartNames.Map);
            end += held;
        }
        if (status == ACTIVE && Json.ReadTime(world.Meta["pendingBlocks"]?[ware]) is { } blockAt && blockAt <= now && blockAt < end)
        {
            Json.Child(world.Meta, "pendingBlocks").Remove(ware);
            transport["dtBlocked"] = Json.Time(blockAt);
            Sectors(world, "transportSectors").Add(Bandits(world, TRANSPORT_SECTOR_START_ID + outpostId, 3));
            events.Add(new JObject { ["$type"] = "transportBlockEvent", ["wareType"] = ware });
            Log(world, ware, "block", (int?)transport["amount"] ?? 0, blockAt);
            world.MarkChanged(PartNames.Map);
            return;
        }
        if (status == ACTIVE && end <= now)
        {
            Json.Child(world.Meta, "pendingBlocks").Remove(ware);
            Arrive(world, transport, end, events);
        }
        else if (status == RETURN && end <= now)
        {
            Return(world, transport, end, events);
        }
    }

    /// <summary>The empty wagons are back at the outpost, loading again; bandits may have come meanwhile.</summary>
    private static void Return(DeviceWorld world, JObject transport, DateTime at, List<JObject> events)
    {
        var ware = (string)transport["wareType"]!;
        transport["status"] = LOADING;
        transport["dtStart"] = null;
        transport["dtEnd"] = null;
        transport["dtBlocked"] = null;
        transport["amount"] = 0;
        Log(world, ware, "return", 0, at);
        world.MarkChanged(PartNames.Map);
        var outpostId = OutpostId(transport);
        if (OutpostSector(world, outpostId) is null && Roll(world, "robbers", ROBBERS_CHANCE))
        {
            var leave = at.AddSeconds(ROBBERS_SECONDS);
            var sector = Bandits(world, OUTPOST_SECTOR_START_ID + outpostId, 5);
            sector["dtEnd"] = Json.Time(leave);
            Sectors(world, "outpostSectors").Add(sector);
            Json.Child(world.Meta, "robbers")[ware] = outpostId;
            events.Add(new JObject { ["$type"] = "outpostRobberyEvent", ["wareType"] = ware, ["dtEnd"] = Json.Time(leave) });
        }
    }

    /// <summary>Bandits beaten at an outpost are simply gone; those still there at their time leave with the depot's wares.</summary>
    private static void SettleRobbers(DeviceWorld world, JObject transport, DateTime now, List<JObject> events)
    {
        var ware = (string)transport["wareType"]!;
        var robbers = Json.Child(world.Meta, "robbers");
        if (robbers[ware] is null)
        {
            return;
        }
        if (OutpostSector(world, OutpostId(transport)) is not { } sector)
        {
            robbers.Remove(ware);
            return;
        }
        var leave = Json.ReadTime(sector["dtEnd"]) ?? now;
        if (leave > now || BattleTargets.Busy(world, (int)sector["sectorID"]!, now))
        {
            return;
        }
        robbers.Remove(ware);
        sector.Remove();
        var taken = DepotWares(world, ware);
        SetDepotWares(world, ware, 0);
        Log(world, ware, "robbery", taken, leave);
        events.Add(new JObject { ["$type"] = "outpostRobbedEvent", ["wareType"] = ware, ["amount"] = taken });
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Each outpost's production fills its depot on server time, up to the depot's shelf.</summary>
    private static void Produce(DeviceWorld world, DateTime now)
    {
        var since = Json.ReadTime(world.Meta["depotsAt"]) ?? now;
        world.Meta["depotsAt"] = Json.Time(now);
        var hours = (now - since).TotalHours;
        if (hours <= 0)
        {
            return;
        }
        var buildings = Json.Child(world.Part(PartNames.Town), "buildings");
        var exact = Json.Child(world.Meta, "depotExact");
        foreach (var ware in GameRules.TradeWares)
        {
            var perHour = (double?)buildings[ware + "Production"]?["primaryEffect"] ?? 0;
            var shelf = (int?)buildings[ware + "Depot"]?["shelfEffect"] ?? 0;
            if (perHour <= 0 || shelf <= 0)
            {
                continue;
            }
            var before = DepotWares(world, ware);
            var value = Math.Min(shelf, Math.Max(before, (double?)exact[ware] ?? before) + perHour * hours);
            value = Math.Max(value, before);
            exact[ware] = value;
            if ((int)Math.Floor(value) != before)
            {
                Waiting(world)[ware + "Depot"] = (int)Math.Floor(value);
                world.MarkChanged(PartNames.Wares);
            }
        }
    }

    public static int DepotWares(DeviceWorld world, string ware) => (int?)Waiting(world)[ware + "Depot"] ?? 0;

    /// <summary>Sets a depot's waiting wares (and forgets the fraction produced towards the next one).</summary>
    public static void SetDepotWares(DeviceWorld world, string ware, int amount)
    {
        Waiting(world)[ware + "Depot"] = Math.Max(0, amount);
        Json.Child(world.Meta, "depotExact")[ware] = (double)Math.Max(0, amount);
        world.MarkChanged(PartNames.Wares);
    }

    private static JObject Waiting(DeviceWorld world) => Json.Child(world.Part(PartNames.Wares), "buildings");

    private static int OutpostId(JObject transport) => (int?)transport["outpostID"] ?? 0;

    private static JArray Sectors(DeviceWorld world, string list)
    {
        var map = world.Part(PartNames.Map);
        if (map[list] is not JArray array)
        {
            array = new JArray();
            map[list] = array;
        }
        return array;
    }

    public static JObject? TransportSector(DeviceWorld world, int outpostId) => FindSector(world, "transportSectors", TRANSPORT_SECTOR_START_ID + outpostId);

    public static JObject? OutpostSector(DeviceWorld world, int outpostId) => FindSector(world, "outpostSectors", OUTPOST_SECTOR_START_ID + outpostId);

    private static JObject? FindSector(DeviceWorld world, string list, int sectorId) =>
        (world.Part(PartNames.Map)[list] as JArray)?.OfType<JObject>().FirstOrDefault(s => (int?)s["sectorID"] == sectorId);

    /// <summary>A band of bandits that grows with the player's region.</summary>
    private static JObject Bandits(DeviceWorld world, int sectorId, int baseSize)
    {
        var iteration = Math.Max(1, (int?)world.Part(PartNames.User)["iteration"] ?? 1);
        return new JObject
        {
            ["sectorID"] = sectorId,
            ["units"] = new JObject { ["trooper2"] = baseSize + 2 * iteration, ["gunner"] = iteration },
            ["positions"] = new JObject { ["trooper2"] = 1, ["gunner"] = 2 },
        };
    }

    /// <summary>One roll of an incident's odds, from the world's own sequence, so a world replays the same incidents.</summary>
    private static bool Roll(DeviceWorld world, string kind, double defaultChance)
    {
        var chance = (double?)world.Meta[Incidents]?[kind] ?? defaultChance;
        if (chance >= 1)
        {
            return true;
        }
        if (chance <= 0)
        {
            return false;
        }
        var rolls = WorldMeta.NextId(world, "incidentRolls");
        var seed = rolls * 7919 + world.DeviceId.Aggregate(17, (hash, c) => unchecked(hash * 31 + c));
        return new Random(seed).NextDouble() < chance;
    }

    /// <summary>The history that "getTransports" lists, newest first.</summary>
    public static void Log(DeviceWorld world, string ware, string result, int amount, DateTime at)
    {
        var log = WorldMeta.List(world, "transportLog");
        log.Insert(0, new JObject { ["wareType"] = ware, ["result"] = result, ["amount"] = amount, ["dt"] = Json.Time(at) });
        while (log.Count > 50)
        {
            log.RemoveAt(log.Count - 1);
        }
    }
}
