/*
 * Builds the battle list from the log: it keeps the records the player is involved in, sorts them
 * by end time and turns each into a report row with BattleLog.Entry.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getBattles" (GET): the player's battle reports, newest first.</summary>
internal sealed class GetBattles : ICallHandler
{
    public string WireName => "getBattles";

    public void Handle(CallContext context)
    {
        if (!OwnUserField.Check(context))
        {
            return;
        }
        var world = context.World!;
        // Sectors 200 to 209, both included, are left out; a record without a sectorID stays, as
        // null does not match the range.
        var rows = BattleLog.Battles(world, context.Now).Properties().Select(p => p.Value).OfType<JObject>()
            .Where(record => BattleLog.Involves(world, record) && !(((int?)record["sectorID"]) is >= 200 and <= 209))
            .OrderByDescending(record => Json.ReadTime(record["dtEnd"]))
            .Select(record => BattleLog.Entry(world, record, context.Now));
        context.Answer.Result = new JObject { ["battles"] = new JArray(rows) };
    }
}
