using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Reads the own battle report list ("getBattles", GET).</summary>
public sealed class GetBattles : AbstractAction<GetBattles.Result>
{
    /// <summary>The own battle reports.</summary>
    public sealed class Result : AResult
    {
        public Entry[] battles = [];
    }

    /// <summary>What every battle report row has: the battle, the other side and the own side's loot and rank points.</summary>
    public abstract class AEntry
    {
        public int battleID;
        /// <summary>The other side from the own player's view.</summary>
        public IProfile? opponent;
        public Ware loot = new();
        /// <summary>The own side's signed change of rank points.</summary>
        public int rankPoints;
    }

    /// <summary>A report row that knows where the battle was, the own role and result, and its end.</summary>
    public abstract class AExtEntry : AEntry
    {
        public int sectorID;
        public BattleRole role;
        public BattleResult result;
        public DateTime dtEnd;
    }

    /// <summary>One row of the battle report list.</summary>
    public sealed class Entry : AExtEntry
    {
        /// <summary>The revenge battle fought for this one; 0 when none.</summary>
        public int revengeID;

        /// <summary>The row for a battle record that just arrived by the battle report event.</summary>
        public static Entry FromBattle(GetBattleInfo.Result battle)
        {
            var ownAttack = battle.IsOwnAttack();
            var ownTeam = battle.GetOwnTeam();
            return new Entry
            {
                battleID = battle.battleID,
                sectorID = battle.sectorID,
                dtEnd = battle.dtEnd,
                revengeID = battle.revengeID,
                opponent = ownAttack ? battle.defender : battle.attacker,
                loot = ownTeam?.loot ?? new Ware(),
                rankPoints = ownTeam?.rankPoints ?? 0,
                role = ownAttack ? BattleRole.attacker : BattleRole.defender,
                result = battle.IsOwnWin() ? BattleResult.win : BattleResult.lose,
            };
        }
    }

    public GetBattles() : base("getBattles", HttpMethod.Get, null)
    {
        AddField("userID", OwnParts.UserID());
    }
}
