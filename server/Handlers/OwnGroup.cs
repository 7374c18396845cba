using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Checks that the player is in a group and holds a right there, and finds members and applicants by user id.</summary>
internal static class OwnGroup
{
    public const int WRITE_MAIL = 1, QUEUE_WAR = 2, EDIT_GROUP = 4, EDIT_MEMBER = 8, DELETE_GROUP = 16;

    public static bool Require(CallContext context, int right = 0)
    {
        if (!GroupRules.InGroup(context.World!))
        {
            context.Refuse("you are not in a group");
            return false;
        }
        if (!GroupRules.HasRight(context.World!, right))
        {
            context.Refuse("your group rank does not allow this");
            return false;
        }
        return true;
    }

    /// <summary>Another member named by "userID", or null after failing or refusing the call.</summary>
    public static JObject? OtherMember(CallContext context)
    {
        if (!context.TryInt("userID", out var userId))
        {
            return null;
        }
        if (userId == Profiles.UserId(context.World!))
        {
            context.Refuse("this does not apply to yourself");
            return null;
        }
        if (GroupRules.Members(context.World!)[Profiles.Key(userId)] is not JObject member)
        {
            context.Refuse("this player is not in your group");
            return null;
        }
        return member;
    }

    /// <summary>The applicant named by "userID", or null after refusing the call.</summary>
    public static JObject? Applicant(CallContext context)
    {
        if (!context.TryInt("userID", out var userId))
        {
            return null;
        }
        var applicants = context.Part(PartNames.Group)["applicants"] as JArray ?? new JArray();
        if (applicants.OfType<JObject>().FirstOrDefault(a => (int?)a["userID"] == userId) is not { } applicant)
        {
            context.Refuse("this player has not applied");
            return null;
        }
        return applicant;
    }

    public static void CountMembers(CallContext context)
    {
        var group = context.Part(PartNames.Group);
        group["numMembers"] = GroupRules.Members(context.World!).Count;
        context.World!.MarkChanged(PartNames.Group);
    }
}
