/*
 * Turns an applicant into a member of the caller's group, after checking the caller's right to
 * edit members and the room left.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"addMember": accepts an applicant into the own group while it has room.</summary>
internal sealed class AddMember : ICallHandler
{
    public string WireName => "addMember";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context, OwnGroup.EDIT_MEMBER) || OwnGroup.Applicant(context) is not { } applicant)
        {
            return;
        }
        var members = GroupRules.Members(context.World!);
        if (members.Count >= GroupRules.MAX_MEMBERS)
        {
            context.Refuse($"a group holds at most {GroupRules.MAX_MEMBERS} members");
            return;
        }
        // Remove() detaches the applicant from its container, while Remove("message") drops one
        // field; the detached object still supplies the member entry. Doing this after the room
        // check keeps the applicant listed when the group is full.
        applicant.Remove();
        applicant.Remove("message");
        members[Profiles.Key((int)applicant["userID"]!)] = GroupRules.Member(context.World!, applicant, GroupRules.MEMBER, context.Now);
        OwnGroup.CountMembers(context);
    }
}
