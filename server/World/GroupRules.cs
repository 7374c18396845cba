using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The player's own group: founding it, its members and applicants, ranks and rights, leaving and dissolving it.</summary>
public static class GroupRules
{
    public const int MAX_MEMBERS = 20, MIN_NAME_LENGTH = 3, MAX_NAME_LENGTH = 31, MIN_TAG_LENGTH = 2, MAX_TAG_LENGTH = 4,
        MAX_MOTD_LENGTH = 100, MAX_PROFILE_LENGTH = 250;

    /// <summary>Group ranks and rights as the wire numbers them.</summary>
    public const int BOSS = 1, VICE = 2, MEMBER = 3, ALL_RIGHTS = 31, VICE_RIGHTS = 1 | 2 | 4 | 8, MEMBER_RIGHTS = 1;

    public static bool InGroup(DeviceWorld world) => ((int?)world.Part(PartNames.Group)["groupID"] ?? 0) > 0;

    /// <summary>A new group id for a device's group, above every cast group's id.</summary>
    public static int NewGroupId(DeviceWorld world) =>
        9000 + (int)(BitConverter.ToUInt32(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(world.DeviceId))) % 90000);

    /// <summary>Founds a group led by the player; two players without a group apply at once, so the group has someone to accept.</summary>
    public static void Found(DeviceWorld world, string name, string tag, string profileText, string image, DateTime now)
    {
        var group = world.Part(PartNames.Group);
        var user = world.Part(PartNames.User);
        group["name"] = name;
        group["tag"] = tag;
        group["profileText"] = profileText;
        group["image"] = image;
        group["groupID"] = NewGroupId(world);
        group["bossName"] = user["name"]?.DeepClone();
        group["motd"] = "";
        group["searching"] = true;
        group["applying"] = false;
        group["rankPoints"] = 0;
        group["level"] = 1;
        group["members"] = new JObject { [Profiles.Key(Profiles.UserId(world))] = Member(world, Profiles.OwnUser(world), BOSS, now) };
        group["numMembers"] = 1;
        group["applicants"] = new JArray(Roster.Players.Where(p => p.GroupId == 0).Take(2).Select(p =>
        {
            var applicant = Profiles.User(p);
            applicant.Remove("$type");
            applicant["message"] = "Howdy, room for one more?";
            return applicant;
        }));
        group["numUnreadApplications"] = 2;
        group["groupWarRegistration"] = null;
        group["groupWar"] = null;
        group["userRights"] = ALL_RIGHTS;
        world.MarkChanged(PartNames.Group);
    }

    /// <summary>The player is no longer in a group: the part goes back to its empty state, keeping its version count.</summary>
    public static void Leave(DeviceWorld world, Fixture fixture)
    {
        var group = world.Part(PartNames.Group);
        var version = group["version"]!.DeepClone();
        var empty = fixture.NewWorld(world.DeviceId).Part(PartNames.Group);
        group.RemoveAll();
        foreach (var property in empty.Properties())
        {
            group[property.Name] = property.Value.DeepClone();
        }
        group["version"] = version;
        world.MarkChanged(PartNames.Group);
    }

    /// <summary>A member entry from a short user profile.</summary>
    public static JObject Member(DeviceWorld world, JObject profile, int rank, DateTime now)
    {
        var member = (JObject)profile.DeepClone();
        member.Remove("$type");
        member["group"] = null;
        member["groupRank"] = rank;
        member["online"] = true;
        member["applicant"] = false;
        member["dtJoin"] = Json.Time(now);
        member["stats"] = new JObject
        {
            ["lastOnline"] = Json.Time(now),
            ["numWars"] = 0,
            ["numSectors"] = 0,
            ["numBest"] = 0,
            ["numDangerous"] = 0,
            ["numActive"] = 0,
            ["offensiveUnits"] = 0,
            ["defensiveUnits"] = 0,
        };
        return member;
    }

    public static JObject Members(DeviceWorld world) => world.Part(PartNames.Group)["members"] as JObject ?? new JObject();

    public static int OwnRank(DeviceWorld world) => (int?)Members(world)[Profiles.Key(Profiles.UserId(world))]?["groupRank"] ?? 0;

    public static bool HasRight(DeviceWorld world, int right) => (((int?)world.Part(PartNames.Group)["userRights"] ?? 0) & right) == right;

    public static int Rights(int rank) => rank switch { BOSS => ALL_RIGHTS, VICE => VICE_RIGHTS, _ => MEMBER_RIGHTS };
}
