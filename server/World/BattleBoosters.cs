using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The boosters a side fights with: charges spent one a battle, and the town's saved defense boosters that still have one.</summary>
public static class BattleBoosters
{
    /// <summary>Each booster used spends one charge.</summary>
    public static void Spend(DeviceWorld world, JArray boosters)
    {
        var held = world.Part(PartNames.User)["boosterItems"] as JObject;
        foreach (var name in boosters.Select(b => (string)b!))
        {
            if (held?[name] is not null)
            {
                held[name] = Math.Max(0, (int)held[name]! - 1);
            }
        }
        if (boosters.Count > 0)
        {
            world.MarkChanged(PartNames.User);
        }
    }

    /// <summary>The boosters saved for the town's defense that are configured and have a charge left, each once.</summary>
    public static JArray Defense(DeviceWorld world, GameRules rules)
    {
        var held = world.Part(PartNames.User)["boosterItems"] as JObject;
        var saved = world.Part(PartNames.Town)["defenseBoosters"] as JArray ?? new JArray();
        var names = saved.OfType<JValue>().Where(v => v.Type == JTokenType.String).Select(v => (string)v!)
            .Where(name => rules.Con["boosterItems"]?[name] is JObject && ((int?)held?[name] ?? 0) > 0).Distinct(StringComparer.Ordinal);
        return new JArray(names);
    }

    /// <summary>The skin the own player wears: the one marked active, else the default.</summary>
    public static string Skin(DeviceWorld world) =>
        (world.Part(PartNames.User)["skinItems"] as JObject)?.Properties().FirstOrDefault(p => p.Value.Type == JTokenType.Boolean && (bool)p.Value)?.Name
        ?? "default";
}
