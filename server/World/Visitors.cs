using System.Globalization;
using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Who came to see a decoration of the player's town: players of the cast, picked by the decoration, each with the town they keep.</summary>
public static class Visitors
{
    public const int PER_DECORATION = 6;

    /// <summary>How long before now each visit happened, newest first: two today, the rest on earlier days.</summary>
    static readonly TimeSpan[] Ago =
    [
        TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(2), TimeSpan.FromDays(1), TimeSpan.FromDays(2.2), TimeSpan.FromDays(6), TimeSpan.FromDays(13),
    ];

    /// <summary>The visits of a decoration as the client reads them: {dt, visitor} with the visitor's full profile.</summary>
    public static JArray For(GameRules rules, int decorationId, DateTime now)
    {
        var buildings = (rules.Con["buildings"] as JObject)?.Properties().Select(p => p.Name).Order(StringComparer.Ordinal).ToArray() ?? [];
        var decorations = (rules.Con["townDecorations"] as JObject)?.Properties()
            .Select(p => int.Parse(p.Name, CultureInfo.InvariantCulture)).Order().ToArray() ?? [];
        var visits = new JArray();
        for (var k = 0; k < PER_DECORATION; k++)
        {
            var index = (decorationId * 7 + k * 5) % Roster.Players.Count;
            visits.Add(new JObject
            {
                ["dt"] = Json.Time(now - Ago[k]),
                ["visitor"] = Town(Profiles.UserProfileable(Roster.Players[index], Profiles.NONE), index, buildings, decorations),
            });
        }
        return visits;
    }

    /// <summary>A player's town: the town hall always, more of the rest the further the player has come, and a few decorations.</summary>
    static JObject Town(JObject profile, int index, string[] buildings, int[] decorations)
    {
        var share = 2 + index % 9; // tenths of the other buildings that stand
        profile["builtBuildings"] = new JArray(buildings.Where((type, i) => type == "main" || (i * 7 + index * 3) % 10 < share));
        profile["townDecorations"] = new JArray(decorations.Where(id => (id + index) % 3 != 0));
        return profile;
    }
}
