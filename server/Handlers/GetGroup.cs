/*
 * Answers a group's profile from one of two sources. The player's own group is copied from the
 * world's group part and stripped of private fields; another group is built from the roster, with
 * the devices that joined it added as members. An ID that matches neither is refused.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getGroup" (GET): a group's full profile; whether the player applied to it is the viewer's own.</summary>
internal sealed class GetGroup : ICallHandler
{
    public string WireName => "getGroup";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("groupID", out var groupId))
        {
            return;
        }
        var world = context.World!;
        JObject profile;
        if (GroupRules.InGroup(world) && (int?)world.Part(PartNames.Group)["groupID"] == groupId)
        {
            profile = (JObject)world.Part(PartNames.Group).DeepClone();
            // Removed from the copy only, so the player's stored group part keeps these fields.
            foreach (var privateField in new[] { "version", "applicants", "numUnreadApplications", "groupWarRegistration", "groupWar", "userRights", "level" })
            {
                profile.Remove(privateField);
            }
        }
        else if (Roster.FindGroup(groupId) is { } group)
        {
            profile = Profiles.GroupProfileable(group, WorldMeta.Obj(world, "applications")[Profiles.Key(groupId)] is not null);
            // The devices that joined the group are among its members, as their own group parts list them.
            var members = (JObject)profile["members"]!;
            foreach (var (deviceId, joined) in GroupJoining.Joined(context.Services.Store.Shared, groupId))
            {
                // Cloned because userID is written into it next, which would otherwise change the
                // entry that Joined handed out.
                var member = (JObject)joined.DeepClone();
                member["userID"] = GroupJoining.MemberId(deviceId);
                var entry = GroupRules.Member(world, member, GroupRules.MEMBER, context.Now);
                entry["online"] = false;
                // Keyed by member ID, so a device already listed replaces its entry instead of
                // appearing twice.
                members[Profiles.Key(GroupJoining.MemberId(deviceId))] = entry;
            }
            // Counted after the loop so that the joined devices are included.
            profile["numMembers"] = members.Count;
        }
        else
        {
            context.Refuse("there is no such group");
            return;
        }
        context.Answer.Result = new JObject { ["group"] = profile };
    }
}
