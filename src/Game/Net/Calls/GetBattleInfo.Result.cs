using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;

namespace Frontier.Net.Calls;

public sealed partial class GetBattleInfo
{
    /// <summary>The record of one server-computed battle: who fought whom where, who won, both teams and the turn log.</summary>
    /// <remarks>Also the result of "startBattle", "setTownDefense", the double-loot claim and the battle report event. Nothing changes a record after reading.</remarks>
    public sealed class Result : AResult
    {
        public int battleID;
        /// <summary>What was fought, as a sector id of <see cref="Constants.Sector"/>.</summary>
        public int sectorID;
        /// <summary>"attacker", "defender", or "none" while the battle is not decided.</summary>
        public string? winner;
        /// <summary>The revenge battle already fought for this one; 0 when none.</summary>
        public int revengeID;
        public IProfile? attacker;
        /// <summary>A player, a computer faction or another profile kind.</summary>
        public IProfile? defender;
        /// <summary>The teams and the turn log; null in a record read without them, which must not be replayed.</summary>
        public Battle? battle;
        public DateTime dtStart;
        /// <summary>When the battle ends on the server's clock.</summary>
        public DateTime dtEnd;
        /// <summary>The winner's loot was doubled by a rewarded video.</summary>
        public bool lootDoubled;

        public bool IsChallenge() => Constants.Sector.IsChallenge(sectorID);
        public bool IsGroupWar() => Constants.Sector.IsGroupWar(sectorID);
        public bool IsRevenge() => Constants.Sector.IsRevenge(sectorID);
        public bool IsDuel() => Constants.Sector.IsDuel(sectorID);
        public bool IsTown() => Constants.Sector.IsTown(sectorID);
        public bool IsTransport() => Constants.Sector.IsTransport(sectorID);
        public bool IsOutpost() => Constants.Sector.IsOutpost(sectorID);
        public bool IsHalloweenBoss() => Constants.Sector.IsHalloweenBoss(sectorID);
        public bool IsXmasBoss() => Constants.Sector.IsXmasBoss(sectorID);
        public bool IsEasterBoss() => Constants.Sector.IsEasterBoss(sectorID);

        /// <summary>Still running on the server: undecided, or ending after the current server time.</summary>
        public bool IsLive() => winner == "none" || dtEnd > ModelEnvironment.ServerNow;

        /// <summary>The own player attacked; an attacker that is no player (or no user part yet) is never the own attack.</summary>
        public bool IsOwnAttack() => attacker is IUserProfile player && Models.user is { } user && player.userID == user.userID;

        /// <summary>The own side's team: the attacker's for an own attack, else the defender's; null without teams.</summary>
        public BattleTeam? GetOwnTeam() => IsOwnAttack() ? battle?.attacker : battle?.defender;

        public bool IsOwnWin() => winner == (IsOwnAttack() ? "attacker" : "defender");
    }

    /// <summary>Both teams of a battle and its turn log, first turn first.</summary>
    public sealed class Battle
    {
        public BattleTeam? attacker;
        public BattleTeam? defender;
        public TurnStruct[]? turns;
    }

    /// <summary>One side of a battle: its army before and after, boosters, formation, skin, evacuated units, loot and rank points.</summary>
    public sealed class BattleTeam
    {
        /// <summary>Unit type to the units that entered the battle.</summary>
        public Dictionary<string, int> startUnits = new();
        /// <summary>Unit type to the units still standing at the end.</summary>
        public Dictionary<string, int> endUnits = new();
        public string[] boosters = [];
        /// <summary>Unit type to its index into the configuration's attack (or defense) positions.</summary>
        public Dictionary<string, int> positions = new();
        /// <summary>The skin item type the figures wear; empty or null for none.</summary>
        public string? skin;
        /// <summary>Units saved by medical evacuation.</summary>
        public int medEvac;
        public Ware loot = new();
        /// <summary>The side's signed change of rank points.</summary>
        public int rankPoints;
    }

    /// <summary>One turn: each side's shots as [shooter, target, damage].</summary>
    /// <remarks>In <see cref="a"/> the shooter indexes the configuration's attacker unit order and the target its defender order; in <see cref="d"/> the reverse.</remarks>
    public sealed class TurnStruct
    {
        public int[][] a = [];
        public int[][] d = [];
    }
}
