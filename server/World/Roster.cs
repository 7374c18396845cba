using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The other players and groups of the stand-in's world: a fixed cast, the same on every start, that rankings, searches and opponents draw on.</summary>
public static class Roster
{
    public const int FIRST_USER_ID = 2001, FIRST_GROUP_ID = 501;

    private static readonly string[] FirstNames =
        ["Dusty", "Jesse", "Calamity", "Wild", "Doc", "Belle", "Buck", "Annie", "Cole", "Pearl"];

    private static readonly string[] LastNames = ["Rhodes", "Carver", "Stone", "Hollis"];

    private static readonly (string Name, string Tag)[] GroupNames =
    [
        ("Iron Horse Riders", "IHR"), ("Silver Spur", "SPUR"), ("Dry Gulch Gang", "DGG"), ("Prairie Wolves", "WOLF"),
        ("Telegraph Men", "TM"), ("Gold Rush", "GOLD"), ("Cattle Barons", "CB"), ("Red Canyon", "RC"),
    ];

    /// <summary>Every other player, by ascending user id.</summary>
    public static IReadOnlyList<Player> Players { get; } = BuildPlayers();

    /// <summary>Every group, by ascending group id.</summary>
    public static IReadOnlyList<Group> Groups { get; } = GroupNames
        .Select((group, index) => new Group(FIRST_GROUP_ID + index, group.Name, group.Tag, $"{index % 8 + 1}.{index * 3 % 8 + 1}.{(index * 5 + 2) % 8 + 1}",
            Players.Where(player => player.GroupId == FIRST_GROUP_ID + index).ToArray(), 5000 - index * 450))
        .ToArray();

    public static Player? FindPlayer(int userId) => Players.FirstOrDefault(player => player.UserId == userId);

    public static Group? FindGroup(int groupId) => Groups.FirstOrDefault(group => group.GroupId == groupId);

    private static Player[] BuildPlayers()
    {
        var players = new List<Player>();
        var led = new HashSet<int>();
        for (var index = 0; index < FirstNames.Length * LastNames.Length; index++)
        {
            var name = FirstNames[index % FirstNames.Length] + " " + LastNames[index / FirstNames.Length];
            // Four in five players belong to a group, whose first member leads it; the rest play alone.
            var groupId = index % 5 == 4 ? 0 : FIRST_GROUP_ID + index % GroupNames.Length;
            players.Add(new Player(FIRST_USER_ID + index, name, AvatarCode(index),
                Rank: 5 - index % 6, RankPoints: 3200 - index * 71, TownScore: 900 - index * 17, ChallengeScore: 400 - index * 9,
                GroupId: groupId, GroupRank: groupId == 0 ? 0 : led.Add(groupId) ? 1 : 3));
        }
        return players.ToArray();
    }

    // Item ids of the configuration's avatar items: the ground, stars and frame sets start at 1, 0 hides an optional layer.
    // Bodies alternate man (1) and woman (2); only the men wear the moustache (6).
    private static string AvatarCode(int index) =>
        $"{index % 4 + 1}.3.{index % 2 + 1}.4.{(index % 3 == 0 ? 5 : 0)}.{(index % 4 == 0 ? 6 : 0)}.{(index % 5 == 0 ? 7 : 0)}.{index % 5}.{index % 4}";

    /// <summary>One player of the cast.</summary>
    public sealed record Player(int UserId, string Name, string Image, int Rank, int RankPoints, int TownScore, int ChallengeScore,
        int GroupId, int GroupRank)
    {
        /// <summary>A defense army that grows with the player's rank.</summary>
        public JObject Units() => new() { ["trooper2"] = 6 + Rank * 3, ["gunner"] = 2 + Rank * 2, ["support2"] = Rank };

        public JObject Positions() => new() { ["trooper2"] = 1, ["gunner"] = 2, ["support2"] = 3 };
    }

    /// <summary>One group of the cast.</summary>
    public sealed record Group(int GroupId, string Name, string Tag, string Image, IReadOnlyList<Player> Members, int RankPoints);
}
