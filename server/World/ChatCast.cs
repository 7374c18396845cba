using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The players of the cast who talk in the public chat rooms, with pictures every client can draw, and what they say.</summary>
public static class ChatCast
{
    // Avatar strings: background, horse, avatar, clothes, head, beard, badge, stars, frame, each an id of its 1-based set (0 for none where allowed).
    private static readonly (int Index, string Image)[] Talkers =
    [
        (0, "1.3.1.4.5.6.7.1.1"),
        (5, "3.3.2.4.5.0.0.3.3"),
        (1, "2.3.1.4.0.0.0.2.2"),
        (7, "4.3.2.4.0.0.7.0.4"),
        (8, "1.3.1.4.5.0.0.1.2"),
    ];

    public static readonly IReadOnlyList<string> Lines =
    [
        "Howdy, partners!",
        "Anyone seen the stage from Dry Gulch?",
        "My gold wagons got robbed again. Third time this week.",
        "Looking for a group that fights the war on Sundays.",
        "Cattle prices are up at the east outpost.",
        "Who built that water tower? Mighty fine work.",
        "The bandits by the canyon are tougher than they look.",
        "Trading fur for wood, send me a message.",
        "Sheriff says the railway reaches us next month.",
        "Good luck in the challenge ladder, folks.",
        "That saloon music never stops, does it?",
        "Just hit rank five. Drinks are on me!",
    ];

    /// <summary>How many players of the cast talk.</summary>
    public static int Count => Talkers.Length;

    /// <summary>The short profile of a talking player, as a chat line's writer.</summary>
    public static JObject Writer(int talker)
    {
        var (index, image) = Talkers[talker % Talkers.Length];
        var profile = Profiles.User(Roster.Players[index]);
        profile["image"] = image;
        return profile;
    }
}
