using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Server-only bookkeeping kept in a world's meta object: tables, lists and id counters that older state files may lack.</summary>
public static class WorldMeta
{
    /// <summary>The meta object of this name, created empty when missing.</summary>
    public static JObject Obj(DeviceWorld world, string name) => Json.Child(world.Meta, name);

    /// <summary>The meta list of this name, created empty when missing.</summary>
    public static JArray List(DeviceWorld world, string name)
    {
        if (world.Meta[name] is JArray list)
        {
            return list;
        }
        list = new JArray();
        world.Meta[name] = list;
        return list;
    }

    /// <summary>The next id of a counter, starting at 1.</summary>
    public static int NextId(DeviceWorld world, string counter)
    {
        var id = ((int?)world.Meta[counter] ?? 0) + 1;
        world.Meta[counter] = id;
        return id;
    }

    /// <summary>A ware record with only money.</summary>
    public static JObject Money(int money) => Ware(money, 0, 0, 0, 0);

    public static JObject Ware(int money, int fur, int gold, int wood, int cattle) => new()
    {
        ["money"] = money,
        ["fur"] = fur,
        ["gold"] = gold,
        ["wood"] = wood,
        ["cattle"] = cattle,
    };

    /// <summary>One page of a list starting at a row: the rows and the page length the client pages by.</summary>
    public static JArray Page(IEnumerable<JToken> rows, int offset, int chunkSize = CHUNK_SIZE) => new(rows.Skip(offset).Take(chunkSize));

    public const int CHUNK_SIZE = 20;
}
