/*
 * Shows the player whom a revenge would meet. The battle is searched for among those
 * BattleLog.Revengeable yields now, its attacker is found in the roster, and the answer is built
 * from that attacker's units and positions, not from the battle record.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getRevengeOpponent" (GET): the attacker of a battle to avenge, with the army and loot a revenge meets.</summary>
internal sealed class GetRevengeOpponent : ICallHandler
{
    public string WireName => "getRevengeOpponent";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("battleID", out var battleId))
        {
            return;
        }
        var world = context.World!;
        var original = BattleLog.Revengeable(world, context.Rules, context.Now).FirstOrDefault(r => (int)r.Record["battleID"]! == battleId).Record;
        // An attacker without a userID is looked up as 0; when the roster has no such player, the
        // call gets the same refusal as a battle that is not found.
        if (original is null || Roster.FindPlayer((int?)original["attacker"]?["userID"] ?? 0) is not { } attacker)
        {
            context.Refuse("this battle can no longer be avenged");
            return;
        }
        context.Answer.Result = new JObject
        {
            ["revenge"] = new JObject
            {
                ["battleID"] = battleId,
                ["opponent"] = Profiles.UserProfileable(attacker, Profiles.NONE),
                ["units"] = attacker.Units(),
                ["positions"] = attacker.Positions(),
                ["wares"] = WorldMeta.Money(BattleTargets.SectorLoot(attacker.Units(), context.Rules)),
                ["skin"] = "default",
            },
        };
    }
}
