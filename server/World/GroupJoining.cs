using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Joining a cast group: an application to a group that takes members is granted after a short wait on server time, and the
/// group then lists its cast members and every device that joined it.</summary>
public static class GroupJoining
{
    /// <summary>How long a granted application waits, on server time.</summary>
    public static readonly TimeSpan ACCEPT_DELAY = TimeSpan.FromSeconds(20);

    /// <summary>Whether a cast group takes applications; the same rule its profile shows.</summary>
    public static bool Searching(Roster.Group group) => group.GroupId % 2 == 1;

    /// <summary>The devices that joined a cast group, with the profile each joined with.</summary>
    public static IReadOnlyList<(string DeviceId, JObject Profile)> Joined(SharedState shared, int groupId) =>
        shared.Read(root => (root["groups"]?[Profiles.Key(groupId)] as JObject ?? new JObject()).Properties()
            .Select(p => (p.Name, (JObject)p.Value.DeepClone())).ToArray());

    /// <summary>Members a cast group has: its cast players and the devices that joined it.</summary>
    public static int MemberCount(SharedState shared, Roster.Group group) => group.Members.Count + Joined(shared, group.GroupId).Count;

    /// <summary>The user id under which another device is listed: apart from the cast's ids and from every device's own.</summary>
    public static int MemberId(string deviceId) =>
        100_000 + (int)(BitConverter.ToUInt32(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(deviceId))) % 800_000);

    /// <summary>The device no longer belongs to the cast group it joined.</summary>
    public static void Left(SharedState shared, DeviceWorld world)
    {
        var groupId = (int?)world.Part(PartNames.Group)["groupID"] ?? 0;
        if (Roster.FindGroup(groupId) is null)
        {
            return;
        }
        shared.Change(root => (root["groups"]?[Profiles.Key(groupId)] as JObject)?.Remove(world.DeviceId));
    }

    /// <summary>Grants the applications whose wait is over and keeps a joined cast group's member list up to date; returns the pushed events.</summary>
    public static IReadOnlyList<JObject> Settle(DeviceWorld world, SharedState shared, DateTime now)
    {
        var events = new List<JObject>();
        var groupPart = world.Part(PartNames.Group);
        var groupId = (int?)groupPart["groupID"] ?? 0;
        if (groupId > 0)
        {
            if (Roster.FindGroup(groupId) is { } current)
            {
                RefreshMembers(world, shared, current, now);
            }
            return events;
        }
        if (world.Meta["applications"] is not JObject applications)
        {
            return events;
        }
        foreach (var application in applications.Properties().ToArray())
        {
            if (Roster.FindGroup(int.TryParse(application.Name, out var id) ? id : 0) is not { } group || !Searching(group)
                || (Json.ReadTime(application.Value) ?? now) + ACCEPT_DELAY > now)
            {
                continue;
            }
            if (MemberCount(shared, group) >= GroupRules.MAX_MEMBERS)
            {
                continue;
            }
            var profile = Profiles.OwnUser(world);
            shared.Change(root => Json.Child(Json.Child(root, "groups"), Profiles.Key(group.GroupId))[world.DeviceId] = profile);
            applications.RemoveAll();
            Join(world, shared, group, now);
            events.Add(new JObject { ["$type"] = "groupJoinedEvent", ["tag"] = group.Tag, ["name"] = group.Name });
            break;
        }
        return events;
    }

    private static void Join(DeviceWorld world, SharedState shared, Roster.Group group, DateTime now)
    {
        var part = world.Part(PartNames.Group);
        var version = part["version"]?.DeepClone();
        var profile = Profiles.GroupProfileable(group, false);
        part.RemoveAll();
        foreach (var property in profile.Properties())
        {
            part[property.Name] = property.Value.DeepClone();
        }
        part["version"] = version;
        part["applicants"] = new JArray();
        part["numUnreadApplications"] = 0;
        part["groupWarRegistration"] = null;
        part["groupWar"] = null;
        part["userRights"] = GroupRules.MEMBER_RIGHTS;
        part["level"] = 1;
        RefreshMembers(world, shared, group, now);
        world.MarkChanged(PartNames.Group);
    }

    /// <summary>The cast members, every joined device and the player itself at member rank; changes the part only when the list differs.</summary>
    private static void RefreshMembers(DeviceWorld world, SharedState shared, Roster.Group group, DateTime now)
    {
        var part = world.Part(PartNames.Group);
        var members = part["members"] as JObject ?? new JObject();
        var fresh = new JObject();
        foreach (var cast in Profiles.GroupProfileable(group, false)["members"] as JObject ?? new JObject())
        {
            fresh[cast.Key] = cast.Value!.DeepClone();
        }
        var ownId = Profiles.Key(Profiles.UserId(world));
        foreach (var (deviceId, profile) in Joined(shared, group.GroupId))
        {
            if (deviceId == world.DeviceId)
            {
                // The player's own entry keeps its joining time and its rank as the group has it.
                fresh[ownId] = members[ownId]?.DeepClone() ?? GroupRules.Member(world, profile, GroupRules.MEMBER, now);
                continue;
            }
            // The stand-in's devices may share a user id; another device stands in the list under one of its own.
            var key = Profiles.Key(MemberId(deviceId));
            if (members[key] is not JObject entry)
            {
                var other = (JObject)profile.DeepClone();
                other["userID"] = MemberId(deviceId);
                entry = GroupRules.Member(world, other, GroupRules.MEMBER, now);
                entry["online"] = false;
            }
            fresh[key] = entry.DeepClone();
        }
        if (JToken.DeepEquals(fresh, members))
        {
            return;
        }
        part["members"] = fresh;
        part["numMembers"] = fresh.Count;
        world.MarkChanged(PartNames.Group);
    }
}
