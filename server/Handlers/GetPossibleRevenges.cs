using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getPossibleRevenges" (GET): finished duels lost on the player's town that may still be avenged, with the time until when; the
/// newest first, as the report list has them.</summary>
internal sealed class GetPossibleRevenges : ICallHandler
{
    public string WireName => "getPossibleRevenges";

    private const int DUEL_SECTOR = 500;

    public void Handle(CallContext context)
    {
        if (!OwnUserField.Check(context))
        {
            return;
        }
        var world = context.World!;
        // Only a duel is paid back, and only once it is over: the report rows offer revenge on the same terms.
        var rows = BattleLog.Revengeable(world, context.Rules, context.Now)
            .Where(revenge => (int?)revenge.Record["sectorID"] == DUEL_SECTOR && Json.ReadTime(revenge.Record["dtEnd"]) <= context.Now)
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
