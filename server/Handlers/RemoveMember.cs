/*
 * Dismisses another member after checking the right and the ranks, then has OwnGroup.CountMembers
 * update the count and mark the group part.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"removeMember": dismisses a member of lower rank from the own group.</summary>
internal sealed class RemoveMember : ICallHandler
{
    public string WireName => "removeMember";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context, OwnGroup.EDIT_MEMBER) || OwnGroup.OtherMember(context) is not { } member)
        {
            return;
        }
        // A larger number is a lower rank: if the own rank is 1, rank 1 is refused and 2 passes. A
        // missing rank counts as MEMBER.
        if (((int?)member["groupRank"] ?? GroupRules.MEMBER) <= GroupRules.OwnRank(context.World!))
        {
            context.Refuse("you can only dismiss members of lower rank");
            return;
        }
        // The member is a property's value, so the property around it must go, key included.
        member.Parent!.Remove();
        OwnGroup.CountMembers(context);
    }
}
