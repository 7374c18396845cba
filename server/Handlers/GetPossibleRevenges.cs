using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getPossibleRevenges" (GET): finished attacks on the player that may still be avenged, with the time until when; the newest
/// first, as the report list has them.</summary>
internal sealed class GetPossibleRevenges : ICallHandler
{
    public string WireName => "getPossibleRevenges";

    public void Handle(CallContext context)
    {
        if (!OwnUserField.Check(context))
        {
            return;
        }
        var world = context.World!;
        // A battle still running cannot be paid back yet.
        var rows = BattleLog.Revengeable(world, context.Rules, context.Now)
            .Where(revenge => Json.ReadTime(revenge.Record["dtEnd"]) <= context.Now)
            .OrderByDescending(revenge => revenge.Until)
            .Select(revenge =>
        {
            var entry = BattleLog.Entry(world, revenge.Record, context.Now);
            var row = new JObject
            {
                ["battleID"] = entry["battleID"],
                ["opponent"] = entry["opponent"],
                ["loot"] = entry["loot"],
                ["rankPoints"] = entry["rankPoints"],
                ["dtRevengeEnd"] = Json.Time(revenge.Until),
            };
            return row;
        });
        context.Answer.Result = new JObject { ["battles"] = new JArray(rows) };
    }
}
