using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;

namespace Frontier.Game.Tests.Battles;

/// <summary>A finished computer-sector battle of six groups a side over four turns, for replaying the same way twice.</summary>
/// <remarks>
/// Every group fires in every turn; the attackers' first group kills the defenders' last in its second shot of turn 0,
/// and that fallen group's later shots still land, so a volley, a fall and a dead shooter all show.
/// </remarks>
static class ReplayDeterminismRecord
{
    public const int SECTOR = 3;
    public const int TURNS = 4;

    static readonly int[] AttackerCounts = [20, 18, 16, 14, 12, 10];
    static readonly int[] DefenderCounts = [15, 14, 13, 12, 11, 6];

    public static GetBattleInfo.Result Build(Constants con, int ownUserID)
    {
        if (con.battleUnits.Length < 6 || con.defenseUnits.Length < 6)
            throw new InvalidOperationException("the configuration has " + con.battleUnits.Length + " battle and " + con.defenseUnits.Length + " defense unit types; the record needs six of each");
        var turns = new List<GetBattleInfo.TurnStruct>();
        for (var t = 0; t < TURNS; t++)
        {
            var a = new List<int[]>();
            var d = new List<int[]>();
            for (var i = 0; i < 6; i++)
            {
                // Shooter i aims at target i, one further along each turn.
                a.Add([i, (i + t) % 6, 1]);
                d.Add([i, (i + t + 1) % 6, 1]);
            }
            // The attackers' first group finishes the defenders' last group in turn 0.
            if (t == 0) a.Insert(1, [0, 5, DefenderCounts[5] - 1]);
            turns.Add(new GetBattleInfo.TurnStruct { a = a.ToArray(), d = d.ToArray() });
        }
        return new GetBattleInfo.Result
        {
            battleID = 9001,
            sectorID = SECTOR,
            winner = "attacker",
            attacker = new UserProfile { userID = ownUserID, name = "Replayer" },
            defender = new NpcProfile("wildBunchGang"),
            dtStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
            dtEnd = new DateTime(2026, 1, 1, 12, 1, 0, DateTimeKind.Utc),
            battle = new GetBattleInfo.Battle
            {
                attacker = Team(con.battleUnits, AttackerCounts),
                defender = Team(con.defenseUnits, DefenderCounts),
                turns = turns.ToArray(),
            },
        };
    }

    static GetBattleInfo.BattleTeam Team(Constants.Unit[] order, int[] counts) => new()
    {
        startUnits = Enumerable.Range(0, 6).ToDictionary(i => order[i].type, i => counts[i]),
        positions = Enumerable.Range(0, 6).ToDictionary(i => order[i].type, i => i),
        boosters = [],
        skin = "default",
    };
}
