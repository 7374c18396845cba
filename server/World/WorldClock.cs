using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>What time does to a world beyond the town's jobs: transports arrive and running battles end with their report.</summary>
public static class WorldClock
{
    /// <summary>Brings the world to the given time; returns the events it caused, a battle report for each battle that ended.</summary>
    public static IReadOnlyList<JObject> Settle(DeviceWorld world, DateTime now, TownRules town)
    {
        var events = new List<JObject>();
        BattleLog.EnsureStarted(world, town.Rules, now);
        var map = world.Part(PartNames.Map);
        if (map["activeBattles"] is JObject battles)
        {
            foreach (var ended in battles.Properties().Where(p => (Json.ReadTime(p.Value["dtEnd"]) ?? now) <= now).ToArray())
            {
                battles.Remove(ended.Name);
                world.MarkChanged(PartNames.Map);
                if (BattleLog.Find(world, (int?)ended.Value["battleID"] ?? 0, now) is { } record)
                {
                    events.Add(new JObject { ["$type"] = "battleReportEvent", ["battle"] = record.DeepClone() });
                    var user = world.Part(PartNames.User);
                    user["numUnreadBattles"] = ((int?)user["numUnreadBattles"] ?? 0) + 1;
                    world.MarkChanged(PartNames.User);
                }
                if (MapProgress.BattleEnded(world, new RewardRules(town), town.Rules, (int?)ended.Value["battleID"] ?? 0, now) is { } freed)
                {
                    events.Add(freed);
                }
            }
        }
        events.AddRange(TransportRules.Settle(world, now));
        events.AddRange(HappeningRules.Settle(world, town.Rules, now));
        events.AddRange(TownRules.TakeUnlockEvents(world));
        events.AddRange(GroupWars.Settle(world, town.Rules, now));
        return events;
    }
}
