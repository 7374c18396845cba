using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>What time does to a world beyond the town's jobs: transports arrive and running battles end.</summary>
public static class WorldClock
{
    public static void Settle(DeviceWorld world, DateTime now)
    {
        var map = world.Part(PartNames.Map);
        if (map["activeBattles"] is JObject battles)
        {
            foreach (var ended in battles.Properties().Where(p => (Json.ReadTime(p.Value["dtEnd"]) ?? now) <= now).ToArray())
            {
                battles.Remove(ended.Name);
                world.MarkChanged(PartNames.Map);
            }
        }
        TransportRules.Settle(world, now);
    }
}
