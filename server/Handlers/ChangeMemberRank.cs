/*
 * Writes a new "groupRank" on another member of the player's group once the field, group and
 * leader checks have passed; handing over the leader rank also updates the caller's own entry and
 * the group's summary values.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"changeMemberRank": the leader sets a member's rank; making another the leader makes the old one a vice.</summary>
internal sealed class ChangeMemberRank : ICallHandler
{
    public string WireName => "changeMemberRank";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("newRank", out var rank) || !OwnGroup.Require(context, OwnGroup.EDIT_MEMBER) || OwnGroup.OtherMember(context) is not { } member)
        {
            return;
        }
        if (rank is < GroupRules.BOSS or > GroupRules.MEMBER)
        {
            context.Fail($"newRank must be {GroupRules.BOSS} to {GroupRules.MEMBER}");
            return;
        }
        var world = context.World!;
        // Passing the EDIT_MEMBER check is not enough: the caller's own rank must be BOSS as well.
        if (GroupRules.OwnRank(world) != GroupRules.BOSS)
        {
            context.Refuse("only the group's leader changes ranks");
            return;
        }
        member["groupRank"] = rank;
        // The caller is the leader here, so giving BOSS away must also lower the caller to VICE;
        // otherwise the group would have two leaders, with "userRights" and "bossName" still
        // describing the old one.
        if (rank == GroupRules.BOSS)
        {
            var group = world.Part(PartNames.Group);
            GroupRules.Members(world)[Profiles.Key(Profiles.UserId(world))]!["groupRank"] = GroupRules.VICE;
            group["userRights"] = GroupRules.Rights(GroupRules.VICE);
            group["bossName"] = member["name"]?.DeepClone();
        }
        world.MarkChanged(PartNames.Group);
    }
}
