/*
 * Pays the loot of a won battle again for a video token. Handle finds the battle, works out which
 * side the player fought on, and goes on only if that side won and the record has no lootDoubled
 * mark. The token is spent after these checks, and the mark set at the end makes a second call for
 * the same battle fail.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardDoubleLoot": doubles the loot of a battle the player won, once, and answers the battle record after it.</summary>
internal sealed class ClaimVideoRewardDoubleLoot : ICallHandler
{
    public string WireName => "claimVideoRewardDoubleLoot";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("battleID", out var battleId))
        {
            return;
        }
        var world = context.World!;
        if (BattleLog.Find(world, battleId, context.Now) is not { } record || !BattleLog.Involves(world, record))
        {
            context.Refuse("there is no such battle");
            return;
        }
        var side = BattleLog.OwnAttack(world, record) ? BattleLog.ATTACKER : BattleLog.DEFENDER;
        if ((string?)record["winner"] != side || (bool?)record["lootDoubled"] == true)
        {
            context.Refuse("this battle's loot cannot be doubled");
            return;
        }
        if (!VideoToken.TrySpend(context))
        {
            return;
        }
        var loot = record["battle"]![side]!["loot"] as JObject ?? new JObject();
        foreach (var ware in loot.Properties())
        {
            // Passes on the recorded amount, so an entry of 40 adds 40; the figure in the record
            // stays as it is.
            RewardRules.AddWare(world, ware.Name, (int?)ware.Value ?? 0);
        }
        record["lootDoubled"] = true;
        context.Answer.Result = new JObject { ["battle"] = record.DeepClone() };
    }
}
