using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getGroupWarInfo" (GET): one war of the own group with both sides' member standings.</summary>
internal sealed class GetGroupWarInfo : ICallHandler
{
    public string WireName => "getGroupWarInfo";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("warID", out var warId) || !OwnGroupField.Check(context))
        {
            return;
        }
        var world = context.World!;
        if (GroupRules.Wars(world, context.Rules, context.Now).FirstOrDefault(w => (int)w["warID"]! == warId) is not { } war)
        {
            context.Refuse("there is no such group war");
            return;
        }
        var opponentId = (int)war["opponent"]!["groupID"]!;
        var opponent = Roster.FindGroup(opponentId)!;
        var own = Profiles.OwnGroup(world);
        own.Remove("$type");
        var opponentProfile = Profiles.Group(opponent);
        opponentProfile.Remove("$type");
        var members = GroupRules.Members(world).Properties().Select((p, index) => Stats(UserOf(p.Value), 120 - index * 20, index));
        var opponents = opponent.Members.Select((m, index) => Stats(Profiles.User(m), 90 - index * 15, index + 1));
        context.Answer.Result = new JObject
        {
            ["warInfo"] = new JObject
            {
                ["warID"] = warId,
                ["dtStart"] = war["dtStart"],
                ["dtEnd"] = war["dtEnd"],
                ["winner"] = war["winner"],
                ["group"] = own,
                ["opponentGroup"] = opponentProfile,
                ["hofPoints"] = (int)war["points"]! / 10,
                ["opponentHofPoints"] = (int)war["opponentPoints"]! / 10,
                ["points"] = war["points"],
                ["opponentPoints"] = war["opponentPoints"],
                ["members"] = new JArray(members),
                ["opponentMembers"] = new JArray(opponents),
            },
        };
    }

    private static JObject UserOf(JToken member)
    {
        var profile = new JObject();
        foreach (var field in new[] { "name", "image", "userID", "rank", "groupRank" })
        {
            profile[field] = member[field]?.DeepClone();
        }
        return profile;
    }

    /// <summary>A member's standing; the member profile is a concrete record, so it carries no "$type".</summary>
    private static JObject Stats(JObject profile, int points, int index)
    {
        profile.Remove("$type");
        profile["group"] = null;
        return new JObject { ["profile"] = profile, ["points"] = Math.Max(0, points), ["killed"] = 10 + index * 3, ["lost"] = 4 + index, ["ops"] = 6 - index % 4 };
    }
}
