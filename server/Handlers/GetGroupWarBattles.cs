/*
 * Answers with the battle log's records from sectors 200 to 209 that involve the player, once
 * OwnUserField.Check has passed.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getGroupWarBattles" (GET): the player's group war battle reports, newest first.</summary>
internal sealed class GetGroupWarBattles : ICallHandler
{
    public string WireName => "getGroupWarBattles";

    public void Handle(CallContext context)
    {
        if (!OwnUserField.Check(context))
        {
            return;
        }
        var world = context.World!;
        // A record without a sectorID casts to null and fails the range test, so it is left out.
        // The sort reads dtEnd from the stored record, before Entry builds the answer row.
        var rows = BattleLog.Battles(world, context.Now).Properties().Select(p => p.Value).OfType<JObject>()
            .Where(record => ((int?)record["sectorID"]) is >= 200 and <= 209 && BattleLog.Involves(world, record))
            .OrderByDescending(record => Json.ReadTime(record["dtEnd"]))
            .Select(record => BattleLog.Entry(world, record, context.Now, withRevenge: false));
        context.Answer.Result = new JObject { ["battles"] = new JArray(rows) };
    }
}
