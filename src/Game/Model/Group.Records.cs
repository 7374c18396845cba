using Frontier.Model.Profiles;
using Newtonsoft.Json;

namespace Frontier.Model;

public sealed partial class Group
{
    /// <summary>A member of the group with presence and war statistics.</summary>
    public sealed class Member : UserProfile
    {
        public bool online;
        public bool applicant;
        public DateTime? dtJoin;
        public MemberStats stats = new();

        [JsonIgnore] public bool boss => groupRank == 1;
        [JsonIgnore] public bool vice => groupRank == 2;
    }

    /// <summary>A member's group war statistics.</summary>
    public sealed class MemberStats
    {
        public DateTime? lastOnline;
        public int numWars, numSectors, numBest, numDangerous, numActive, offensiveUnits, defensiveUnits;
    }

    /// <summary>An open application to the group.</summary>
    public sealed class Applicant : UserProfile
    {
        public string message = "";
    }

    /// <summary>Who registered the group for the next group war, and when.</summary>
    public sealed class GroupWarRegistration
    {
        public IUserProfile? member;
        public DateTime dt;
    }

    /// <summary>The running group war: opponent, points and the contested sectors.</summary>
    public sealed class GroupWar
    {
        public const int MIN_MEMBERS = 3;

        public int warID;
        public DateTime dtStart;
        public IGroupProfile? opponent;
        public int points;
        public int opponentPoints;
        public Sector[] sectors = [];

        [JsonIgnore] public DateTime dtEnd => dtStart.AddSeconds(Models.con?.game.groupWarMaxDuration ?? 0);

        /// <summary>One contested sector (200 to 209) and who holds it.</summary>
        public sealed class Sector
        {
            public int sectorID;
            public IProfile? owner;
            public string skin = "";
            public int points;
            public Dictionary<string, int> units = new();
            public Dictionary<string, int> positions = new();
            public DateTime? dtBattleEnd;
            public DateTime dtConquer;

            public bool IsBattleActive() => GetActiveBattle() != null;

            /// <summary>The map's battle of this sector while its battle end lies ahead.</summary>
            public Map.ActiveBattle? GetActiveBattle()
            {
                if (!dtBattleEnd.HasValue || dtBattleEnd.Value <= ModelEnvironment.ServerNow) return null;
                return Models.map?.activeBattles.GetValueOrDefault(sectorID);
            }
        }
    }
}
