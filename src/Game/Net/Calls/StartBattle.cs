using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Starts a battle; the answer is the battle the server computed ("startBattle").</summary>
public sealed class StartBattle : AbstractUserAction<GetBattleInfo.Result>
{
    /// <summary>The battle's set-up as the server reads it; members in wire order.</summary>
    public sealed class Params(int sectorID, IReadOnlyDictionary<string, int> units, IReadOnlyDictionary<string, int> positions,
        string[] boosters, int defenderUserID, int originalBattleID)
    {
        public int sectorID { get; } = sectorID;
        public IReadOnlyDictionary<string, int> units { get; } = units;
        public IReadOnlyDictionary<string, int> positions { get; } = positions;
        public string[] boosters { get; } = boosters;
        /// <summary>-1 when the defender is no player.</summary>
        public int defenderUserID { get; } = defenderUserID;
        /// <summary>The avenged battle for a revenge, else 0.</summary>
        public int originalBattleID { get; } = originalBattleID;
    }

    public StartBattle(ActionButton button, int sectorID, IReadOnlyDictionary<string, int> units, IReadOnlyDictionary<string, int> positions, string[]? boosters, int defenderUserID, int originalBattleID)
        : base("startBattle", button)
    {
        AddField("params", JsonHelper.Serialize(new Params(sectorID, units, positions, boosters ?? [], defenderUserID, originalBattleID)));
    }
}
