using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Logging;

namespace Frontier.Battles.Reports;

/// <summary>The result badges of the report rows by battle kind and result, and the choice of a row's badge.</summary>
public sealed class BattleResultSprites
{
    /// <summary>One kind's badges: running, lost and won.</summary>
    public sealed record ResultSprites(Sprite active, Sprite lose, Sprite win)
    {
        public Sprite For(BattleResult result) => result switch
        {
            BattleResult.lose => lose,
            BattleResult.win => win,
            _ => active,
        };
    }

    public ResultSprites attack = null!, challenge = null!, defense = null!, group = null!, groupDef = null!, revenge = null!, revengeDef = null!; // set by Painted
    public Sprite revengePossible = null!;

    /// <summary>The painted badges on the running backend.</summary>
    public static BattleResultSprites Painted()
    {
        static ResultSprites Set(string kind) => new(BattleResultArt.Get(kind + ".active"), BattleResultArt.Get(kind + ".lose"), BattleResultArt.Get(kind + ".win"));
        return new BattleResultSprites
        {
            attack = Set("attack"),
            challenge = Set("challenge"),
            defense = Set("defense"),
            group = Set("group"),
            groupDef = Set("groupDef"),
            revenge = Set("revenge"),
            revengeDef = Set("revengeDef"),
            revengePossible = BattleResultArt.Get(BattleResultArt.REVENGE_POSSIBLE),
        };
    }

    /// <summary>The badge of a row: own battles by kind (with the revenge offer), group war rows by role.</summary>
    public Sprite GetSprite(GetBattles.AExtEntry record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record is GetBattles.Entry entry ? GetReportSprite(entry) : GetGroupWarSprite(record);
    }

    /// <summary>A lost duel defense not yet avenged and still in time offers revenge; any other row shows its kind's badge.</summary>
    public Sprite GetReportSprite(GetBattles.Entry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var attacker = entry.role == BattleRole.attacker;
        if (entry.result == BattleResult.lose && Constants.Sector.IsDuel(entry.sectorID) && !attacker && entry.revengeID == 0
            && entry.dtEnd.AddSeconds(Models.con?.game.revengeSeconds ?? 0) >= ModelEnvironment.ServerNow)
            return revengePossible;
        return GetBattleResultSprites(entry, attacker).For(entry.result);
    }

    public Sprite GetGroupWarSprite(GetBattles.AExtEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return (entry.role == BattleRole.defender ? groupDef : group).For(entry.result);
    }

    /// <summary>The badges of a battle's kind from the player's side; a kind not listed is logged and read as a duel.</summary>
    public ResultSprites GetBattleResultSprites(GetBattles.AExtEntry entry, bool playerIsAttacker)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var id = entry.sectorID;
        if (Constants.Sector.IsDuel(id)) return playerIsAttacker ? attack : defense;
        if (Constants.Sector.IsRevenge(id)) return playerIsAttacker ? revenge : revengeDef;
        if (Constants.Sector.IsChallenge(id)) return challenge;
        if (Constants.Sector.IsTown(id) || Constants.Sector.IsOutpost(id) || Constants.Sector.IsTransport(id)
            || Constants.Sector.IsHalloweenBoss(id) || Constants.Sector.IsXmasBoss(id) || Constants.Sector.IsEasterBoss(id))
            return attack;
        if (Constants.Sector.IsGroupWar(id)) return entry.role == BattleRole.defender ? groupDef : group;
        Debug.LogError("GetStateSprite() failed - sectorID = " + id + ", playerIsAttacker = " + (playerIsAttacker ? "True" : "False"));
        return playerIsAttacker ? attack : defense;
    }
}
