/*
 * Turns the own player or group and the Roster cast into one scored, sorted list. Rows picks the
 * user or group source by kind, and each source takes a short profile from Profiles, sets "score"
 * and retypes it through Rank. Rows then sorts and numbers the result, and Range cuts a window out
 * of that finished array, so it must be given rows of the same kind.
 */
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Ranking lists of the cast and the own player (or own group): rows with place and score, by ranking kind.</summary>
public static class Rankings
{
    public static readonly IReadOnlyList<string> Kinds = ["battle", "challenge", "town", "group", "hof", "groupHof", "happening", "groupHappening"];

    /// <summary>
    /// Decides both which source builds the rows and whether Range compares "groupID" or "userID",
    /// so a new group kind has to be added here too.
    /// </summary>
    public static bool IsGroupKind(string kind) => kind is "group" or "groupHof" or "groupHappening";

    /// <summary>Every row of a ranking, best first; the month index shifts the hall of fame's scores month by month.</summary>
    public static JObject[] Rows(DeviceWorld world, string kind, int monthIndex = 0)
    {
        var rows = IsGroupKind(kind) ? GroupRows(world, kind, monthIndex) : UserRows(world, kind, monthIndex);
        // Each source must set "score", because the cast throws without it. Equal scores are
        // ordered by ascending id, which keeps the order stable between calls.
        return rows.OrderByDescending(row => (int)row["score"]!).ThenBy(row => (int?)row["userID"] ?? (int?)row["groupID"] ?? 0)
            .Select((row, index) =>
            {
                // Places start at 1 and are not shared: two rows with equal scores get consecutive
                // places.
                row["position"] = index + 1;
                return row;
            })
            .ToArray();
    }

    /// <summary>The rows around the own player or group, two on either side; empty when the own group is not ranked.</summary>
    public static JArray Range(DeviceWorld world, string kind, JObject[] rows)
    {
        // An id of 0 means there is nobody to look for, and the result is empty.
        var own = IsGroupKind(kind) ? (int?)world.Part(PartNames.Group)["groupID"] ?? 0 : Profiles.UserId(world);
        var index = Array.FindIndex(rows, row => (int?)(IsGroupKind(kind) ? row["groupID"] : row["userID"]) == own && own > 0);
        // Own index 10 gives indexes 8 to 12. At index 0 the window still takes five rows, places
        // 1 to 5; at the last index only three remain. Copies leave the caller's array untouched.
        return index < 0 ? new JArray() : new JArray(rows.Skip(Math.Max(0, index - 2)).Take(5).Select(r => r.DeepClone()));
    }

    private static IEnumerable<JObject> UserRows(DeviceWorld world, string kind, int monthIndex)
    {
        var user = world.Part(PartNames.User);
        // Sum of the levels of all buildings, worth 10 points each in the "town" ranking.
        var levels = (world.Part(PartNames.Town)["buildings"] as JObject)?.Properties().Sum(p => (int?)p.Value["level"] ?? 0) ?? 0;
        var own = Profiles.OwnUser(world);
        // Kinds not named here, "hof" among them, give the own player 0.
        own["score"] = kind switch
        {
            "battle" => (int?)user["rankPoints"] ?? 0,
            "challenge" => (int?)user["challengeRankPoints"] ?? 0,
            "town" => levels * 10,
            "happening" => HappeningRules.Score(world, kind),
            _ => 0,
        };
        yield return Rank(own, "userRank");
        foreach (var player in Roster.Players)
        {
            var row = Profiles.User(player);
            // For "hof", player 2001 has 3200 / 3 = 1066 and loses 6 * 11 = 66 per month index, so
            // index 1 gives 1000. Ids divisible by 7 do not shift, and no score drops below 0.
            row["score"] = kind switch
            {
                "battle" => player.RankPoints,
                "challenge" => player.ChallengeScore,
                "town" => player.TownScore,
                "hof" => Math.Max(0, player.RankPoints / 3 - monthIndex * (player.UserId % 7) * 11),
                "happening" => HappeningRules.CastScore(world, kind, player.UserId),
                _ => player.TownScore / 2,
            };
            yield return Rank(row, "userRank");
        }
    }

    private static IEnumerable<JObject> GroupRows(DeviceWorld world, string kind, int monthIndex)
    {
        // Without a group only the cast is ranked, so Range finds no own row.
        if (GroupRules.InGroup(world))
        {
            var own = Profiles.OwnGroup(world);
            own["score"] = kind == "group" ? (int?)world.Part(PartNames.Group)["rankPoints"] ?? 0
                : kind == "groupHappening" ? HappeningRules.Score(world, kind) : 0;
            yield return Rank(own, "groupRank");
        }
        foreach (var group in Roster.Groups)
        {
            var row = Profiles.Group(group);
            // For "groupHof", group 501 has 5000 / 4 = 1250 and loses 17 per month index: index 2
            // gives 1216.
            row["score"] = kind switch
            {
                "group" => group.RankPoints,
                "groupHof" => Math.Max(0, group.RankPoints / 4 - monthIndex * (group.GroupId % 5) * 17),
                "groupHappening" => HappeningRules.CastScore(world, kind, group.GroupId),
                _ => group.RankPoints / 10,
            };
            yield return Rank(row, "groupRank");
        }
    }

    private static JObject Rank(JObject profile, string typeName)
    {
        // Changes the given object itself; a group nested in a user row keeps its own "$type".
        profile["$type"] = typeName;
        return profile;
    }
}
