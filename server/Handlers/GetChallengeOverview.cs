using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getChallengeOverview" (GET): the top of the challenge ladder and the rows around the player.</summary>
/// <remarks>
/// Every row's challenge rank follows from its score by the configuration's thresholds, as the player's own rises; the
/// own row shows the player's stored score and rank at the place that score earns among the cast.
/// </remarks>
internal sealed class GetChallengeOverview : ICallHandler
{
    /// <summary>The rows the ladder page holds: the first three places, and two rows either side of the player.</summary>
    public const int TOP_ROWS = 3, RANGE_ROWS = 2;

    public string WireName => "getChallengeOverview";

    /// <summary>The challenge rank that a total of rank points completes: the number of cumulative thresholds it has reached.</summary>
    public static int RankOf(JObject con, int points) =>
        (con["challengeRanks"] as JArray ?? new JArray()).TakeWhile(threshold => (int?)threshold is { } t && points >= t).Count();

    public void Handle(CallContext context)
    {
        var world = context.World!;
        var user = world.Part(PartNames.User);
        var me = Profiles.UserId(world);
        var own = Profiles.OwnUser(world);
        own["score"] = (int?)user["challengeRankPoints"] ?? 0;
        own["challengeRank"] = (int?)user["challengeRank"] ?? 0;
        var rows = Roster.Players.Select(player =>
            {
                var row = Profiles.User(player);
                row["score"] = player.ChallengeScore;
                row["challengeRank"] = RankOf(context.Rules.Con, player.ChallengeScore);
                return row;
            })
            .Append(own)
            .OrderByDescending(row => (int)row["score"]!)
            .ThenBy(row => (int)row["userID"]!)
            .Select((row, index) =>
            {
                row["$type"] = "userChallengeRank";
                row["position"] = index + 1;
                return row;
            })
            .ToArray();
        var mine = Array.FindIndex(rows, row => (int)row["userID"]! == me);
        var from = Math.Max(0, mine - RANGE_ROWS);
        context.Answer.Result = new JObject
        {
            ["myRangeRanking"] = new JArray(rows.Skip(from).Take(RANGE_ROWS * 2 + 1).Select(row => row.DeepClone())),
            ["topPlayersRanking"] = new JArray(rows.Take(TOP_ROWS).Select(row => row.DeepClone())),
        };
    }
}
