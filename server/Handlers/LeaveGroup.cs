using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"leaveGroup": the player leaves the group; its leader must hand it over or dissolve it instead while others remain.</summary>
internal sealed class LeaveGroup : ICallHandler
{
    public string WireName => "leaveGroup";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context))
        {
            return;
        }
        var world = context.World!;
        if (GroupRules.OwnRank(world) == GroupRules.BOSS && GroupRules.Members(world).Count > 1)
        {
            context.Refuse("the leader cannot leave while others are in the group");
            return;
        }
        GroupJoining.Left(context.Services.Store.Shared, world);
        GroupRules.Leave(world, context.Services.Fixture);
    }
}
