/*
 * Builds the JSON objects that describe players and groups, along two paths. The Own methods read
 * the user, group and town parts of a DeviceWorld, while the others read the fixed cast in Roster.
 * On both paths a full profile starts from the short one, then overwrites or removes its "$type"
 * and adds fields. Values from the world are deep copies, so a caller can write into the result
 * without touching stored state, as Rankings does with its rows.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Profiles as the client reads them: each object names its kind by "$type" ("user", "userProfile", "group", "npc").</summary>
public static class Profiles
{
    /// <summary>Friend states as the wire numbers them.</summary>
    public const int NONE = 0, PENDING = 2, CONFIRMED = 3, SELF = 5;

    public const string BANDITS = "wildBunchGang";

    /// <summary>The computer faction of a sector: the seasonal bosses have their own, every other sector the bandits.</summary>
    public static JObject Npc(int sectorId) => new()
    {
        ["$type"] = "npc",
        ["faction"] = sectorId switch { 300 => "scarecrow", 301 => "frosty", 302 => "bunny", _ => BANDITS },
    };

    /// <summary>The own player's short profile.</summary>
    public static JObject OwnUser(DeviceWorld world)
    {
        // A group id of 0 or a missing one means no group: "group" is then null and "groupRank" 0.
        // Otherwise the rank comes from the group part's "members", keyed by the user id as text,
        // and a missing entry also gives 0.
        var user = world.Part(PartNames.User);
        var group = world.Part(PartNames.Group);
        var groupId = (int?)group["groupID"] ?? 0;
        return new JObject
        {
            ["$type"] = "user",
            ["name"] = user["name"]?.DeepClone(),
            ["image"] = user["image"]?.DeepClone(),
            ["userID"] = user["userID"]?.DeepClone(),
            ["rank"] = user["rank"]?.DeepClone(),
            ["group"] = groupId > 0 ? OwnGroup(world) : null,
            ["groupRank"] = groupId > 0 ? (int?)group["members"]?[Key(UserId(world))]?["groupRank"] ?? 0 : 0,
        };
    }

    /// <summary>The own player's full profile, as another player would see it.</summary>
    public static JObject OwnUserProfileable(DeviceWorld world)
    {
        // Setting "$type" on an existing object replaces the value in place, so it stays the first
        // property.
        var profile = OwnUser(world);
        profile["$type"] = "userProfile";
        var user = world.Part(PartNames.User);
        var buildings = world.Part(PartNames.Town)["buildings"] as JObject ?? new JObject();
        profile["latestAchievements"] = new JArray();
        profile["friendStatus"] = SELF;
        profile["iteration"] = user["iteration"]?.DeepClone();
        // Decoration ids are the keys and the flag is the value. RewardRules.Grant adds a new
        // decoration as false, so it is not listed here until the flag turns true. A listed key
        // that is not a number makes the parse throw.
        profile["townDecorations"] = new JArray((user["townDecorationInventory"] as JObject ?? new JObject()).Properties()
            .Where(p => (bool?)p.Value == true).Select(p => int.Parse(p.Name, CultureInfo.InvariantCulture)));
        // Buildings with level 0 or no level are left out; the names come from the property keys.
        profile["builtBuildings"] = new JArray(buildings.Properties().Where(p => ((int?)p.Value["level"] ?? 0) > 0).Select(p => p.Name));
        profile["townVisits"] = new JObject();
        return profile;
    }

    public static JObject User(Roster.Player player)
    {
        // GroupId 0 marks a player who plays alone, so no lookup is made. The nested group is the
        // short form without members, which keeps player and group from nesting endlessly.
        var group = player.GroupId > 0 ? Roster.FindGroup(player.GroupId) : null;
        return new JObject
        {
            ["$type"] = "user",
            ["name"] = player.Name,
            ["image"] = player.Image,
            ["userID"] = player.UserId,
            ["rank"] = player.Rank,
            ["group"] = group is null ? null : Group(group),
            ["groupRank"] = player.GroupRank,
        };
    }

    /// <summary>A cast player's full profile; the friend state is the viewer's.</summary>
    public static JObject UserProfileable(Roster.Player player, int friendStatus)
    {
        var profile = User(player);
        profile["$type"] = "userProfile";
        // Stage and iteration are derived from the rank, so they are the same on each call: rank 5
        // gives stage 3 and iteration 6, rank 0 gives 1 and 1.
        profile["latestAchievements"] = new JArray(new JObject { ["acvID"] = 1, ["stage"] = 1 + player.Rank % 3 });
        profile["friendStatus"] = friendStatus;
        profile["iteration"] = 1 + player.Rank;
        // This is a list holding the single id 1, not a list of length 1.
        profile["townDecorations"] = new JArray(1);
        profile["builtBuildings"] = new JArray("main", "bakery", "housing", "barracks", "telegraph");
        profile["townVisits"] = new JObject();
        return profile;
    }

    /// <summary>
    /// The leader is the first member with group rank 1, which Roster gives to the first player
    /// placed in each group; without one the name is empty.
    /// </summary>
    public static JObject Group(Roster.Group group) => new()
    {
        ["$type"] = "group",
        ["name"] = group.Name,
        ["image"] = group.Image,
        ["groupID"] = group.GroupId,
        ["tag"] = group.Tag,
        ["bossName"] = group.Members.FirstOrDefault(member => member.GroupRank == 1)?.Name ?? "",
        ["numMembers"] = group.Members.Count,
    };

    /// <summary>The own group's short profile, from the group part.</summary>
    public static JObject OwnGroup(DeviceWorld world)
    {
        // Membership is not checked here, and absent fields come out as null. OwnUser tests the
        // group id before calling, and Rankings asks GroupRules.InGroup.
        var group = world.Part(PartNames.Group);
        return new JObject
        {
            ["$type"] = "group",
            ["name"] = group["name"]?.DeepClone(),
            ["image"] = group["image"]?.DeepClone(),
            ["groupID"] = group["groupID"]?.DeepClone(),
            ["tag"] = group["tag"]?.DeepClone(),
            ["bossName"] = group["bossName"]?.DeepClone(),
            ["numMembers"] = group["numMembers"]?.DeepClone(),
        };
    }

    /// <summary>A cast group's full profile, read as a concrete record, so it carries no "$type".</summary>
    public static JObject GroupProfileable(Roster.Group group, bool applying)
    {
        var profile = Group(group);
        profile.Remove("$type");
        var members = new JObject();
        foreach (var member in group.Members)
        {
            // Each entry is a short player profile without its kind and with "group" set to null,
            // since it already sits inside that group's record.
            var entry = User(member);
            entry.Remove("$type");
            entry["group"] = null;
            // Derived from the id to stay stable: 2001 divides by 3 and is online, 2002 is not.
            entry["online"] = member.UserId % 3 == 0;
            entry["applicant"] = false;
            entry["dtJoin"] = "2026-01-15T12:00:00.000Z";
            // The figures grow with rank: rank 5 gives 5 wars, 10 sectors and 45 offensive units.
            entry["stats"] = new JObject
            {
                ["lastOnline"] = "2026-06-01T08:00:00.000Z",
                ["numWars"] = member.Rank,
                ["numSectors"] = member.Rank * 2,
                ["numBest"] = 0,
                ["numDangerous"] = 0,
                ["numActive"] = 0,
                ["offensiveUnits"] = 20 + member.Rank * 5,
                ["defensiveUnits"] = 15,
            };
            // Keyed by user id as text, the same form OwnUser uses to look up a member.
            members[Key(member.UserId)] = entry;
        }
        profile["rankPoints"] = group.RankPoints;
        profile["members"] = members;
        profile["profileText"] = $"{group.Name} ride together.";
        profile["motd"] = "";
        profile["applying"] = applying;
        profile["searching"] = group.GroupId % 2 == 1;
        profile["achievements"] = new JArray();
        // Both lines subtract the same remainder, so wins stay 6 below the total: group 501 gets
        // 11 and 5, group 504 gets 8 and 2.
        profile["groupWarsTotal"] = 12 - group.GroupId % 5;
        profile["groupWarsWon"] = 6 - group.GroupId % 5;
        profile["happeningWins"] = group.GroupId % 3;
        return profile;
    }

    /// <summary>
    /// Falls back to 0, which Rankings.Range treats as no player.
    /// </summary>
    public static int UserId(DeviceWorld world) => (int?)world.Part(PartNames.User)["userID"] ?? 0;

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
