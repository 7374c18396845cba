using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getChallengeOverview" (GET): the top of the challenge ladder and the rows around the player.</summary>
internal sealed class GetChallengeOverview : ICallHandler
{
    public const int TOP_ROWS = 10, RANGE_ROWS = 2;

    public string WireName => "getChallengeOverview";

    public void Handle(CallContext context)
    {
        var world = context.World!;
        var user = world.Part(PartNames.User);
        var own = Profiles.OwnUser(world);
        own["challengeScore"] = (int?)user["challengeRankPoints"] ?? 0;
        var rows = Roster.Players.Select(player =>
            {
                var row = Profiles.User(player);
                row["challengeScore"] = player.ChallengeScore;
                return row;
            })
            .Append(own)
            .OrderByDescending(row => (int)row["challengeScore"]!)
            .ThenBy(row => (int)row["userID"]!)
            .Select((row, index) =>
            {
                row["$type"] = "userChallengeRank";
                row["position"] = index + 1;
                row["score"] = row["challengeScore"];
                row.Remove("challengeScore");
                row["challengeRank"] = (int)row["userID"]! == Profiles.UserId(world) ? (int?)user["challengeRank"] ?? 0 : 1 + index % 3;
                return row;
            })
            .ToArray();
        var mine = Array.FindIndex(rows, row => (int)row["userID"]! == Profiles.UserId(world));
        var from = Math.Max(0, mine - RANGE_ROWS);
        context.Answer.Result = new JObject
        {
            ["myRangeRanking"] = new JArray(rows.Skip(from).Take(RANGE_ROWS * 2 + 1)),
            ["topPlayersRanking"] = new JArray(rows.Take(TOP_ROWS)),
        };
    }
}
