using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Map sectors whose computer opponent may be changed, and the new opponent they get.</summary>
internal static class MapSector
{
    /// <summary>Fewer defenders than this and a sector keeps its opponent.</summary>
    public const int SWITCH_MIN_UNITS = 15;

    /// <summary>The sector named by "sectorID" if its opponent may be changed, or null after failing or refusing the call.</summary>
    public static JObject? Switchable(CallContext context)
    {
        if (!context.TryInt("sectorID", out var sectorId))
        {
            return null;
        }
        if ((context.Part(PartNames.Map)["sectors"] as JArray)?.OfType<JObject>().FirstOrDefault(s => (int?)s["sectorID"] == sectorId) is not { } sector)
        {
            context.Fail($"no map sector {sectorId}");
            return null;
        }
        if ((bool?)sector["isLiberated"] == true)
        {
            context.Refuse(MapProgress.AlreadyLiberatedText(context.Services.Fixture));
            return null;
        }
        if (BattleTargets.Busy(context.World!, sectorId, context.Now))
        {
            context.Refuse("this sector's opponent cannot be changed now");
            return null;
        }
        if ((sector["units"] as JObject)?.Properties().Sum(p => (int)p.Value) < SWITCH_MIN_UNITS)
        {
            context.Refuse($"only sectors with {SWITCH_MIN_UNITS} or more defenders get a new opponent");
            return null;
        }
        return sector;
    }

    /// <summary>An army of the same size from the next unit types of the defense order.</summary>
    public static void NewOpponent(CallContext context, JObject sector)
    {
        var total = (sector["units"] as JObject)?.Properties().Sum(p => (int)p.Value) ?? 0;
        var shift = ((int?)context.World!.Meta["opponentChanges"] ?? 0) + 1;
        context.World.Meta["opponentChanges"] = shift;
        var order = GameRules.DefenseOrder;
        var first = order[shift % 3];
        var second = order[(shift % 3) + 1];
        sector["units"] = new JObject { [first] = total - total * 2 / 5, [second] = total * 2 / 5 };
        sector["positions"] = new JObject { [first] = 1, [second] = 2 };
        context.World.MarkChanged(PartNames.Map);
    }
}
