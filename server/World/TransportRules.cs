using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Ware transports between the town and its outposts: loading, the trip there and back, unloading, and their history.</summary>
public static class TransportRules
{
    public const string LOADING = "loading", UNLOADING = "unloading", ACTIVE = "active", RETURN = "return";

    public static JObject Transports(DeviceWorld world)
    {
        var map = world.Part(PartNames.Map);
        return Json.Child(map, "transports");
    }

    public static JObject? Transport(DeviceWorld world, string wareType) => Transports(world)[wareType] as JObject;

    /// <summary>Gives a trade ware its outpost: a transport waits at the shop, loading.</summary>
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

    /// <summary>Sends the transport out for the outpost's trip time, shortened while "transportSpeed" runs.</summary>
    public static void Start(DeviceWorld world, JObject transport, GameRules rules, DateTime now)
    {
        var outpostId = (int?)transport["outpostID"] ?? 0;
        var seconds = (double?)rules.Con["outposts"]?[outpostId.ToString(System.Globalization.CultureInfo.InvariantCulture)]?["duration"] ?? 600;
        if (world.Part(PartNames.User)["durationItems"]?["transportSpeed"] is not null)
        {
            var factor = (double?)rules.Con["game"]?["transportSpeedFactor"] ?? 1;
            seconds /= factor > 0 ? factor : 1;
        }
        transport["status"] = ACTIVE;
        transport["dtStart"] = Json.Time(now);
        transport["dtEnd"] = Json.Time(now.AddSeconds(seconds));
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Brings a transport back at once with a load of its wagons' capacity.</summary>
    public static void Arrive(DeviceWorld world, JObject transport, DateTime now)
    {
        var ware = (string)transport["wareType"]!;
        var capacity = (int?)world.Part(PartNames.Town)["buildings"]?[ware + "Transport"]?["primaryEffect"] ?? 0;
        transport["status"] = UNLOADING;
        transport["dtEnd"] = Json.Time(now);
        transport["amount"] = Math.Max(capacity, 10);
        Log(world, ware, "arrival", (int)transport["amount"]!, now);
        world.MarkChanged(PartNames.Map);
    }

    /// <summary>Moves as much of an arrived load into the town's storage as fits; the rest stays on the wagons.</summary>
    public static int Unload(DeviceWorld world, JObject transport, DateTime now)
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
            transport["status"] = LOADING;
            transport["dtStart"] = null;
            transport["dtEnd"] = null;
        }
        Log(world, ware, "unload", moved, now);
        world.MarkChanged(PartNames.Town);
        world.MarkChanged(PartNames.Map);
        return moved;
    }

    public static void Settle(DeviceWorld world, DateTime now)
    {
        foreach (var transport in Transports(world).Properties().Select(p => p.Value).OfType<JObject>())
        {
            if ((string?)transport["status"] == ACTIVE && transport["dtBlocked"]?.Type is null or JTokenType.Null
                && (Json.ReadTime(transport["dtEnd"]) ?? DateTime.MaxValue) <= now)
            {
                Arrive(world, transport, now);
            }
        }
    }

    /// <summary>The history that "getTransports" lists, newest first.</summary>
    public static void Log(DeviceWorld world, string ware, string result, int amount, DateTime now)
    {
        var log = WorldMeta.List(world, "transportLog");
        log.Insert(0, new JObject { ["wareType"] = ware, ["result"] = result, ["amount"] = amount, ["dt"] = Json.Time(now) });
        while (log.Count > 50)
        {
            log.RemoveAt(log.Count - 1);
        }
    }
}
