/*
 * Dissolves the group by having the leader leave it through GroupRules.Leave, once
 * OwnGroup.Require has accepted the DELETE_GROUP right.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"deleteGroup": the group's leader dissolves it.</summary>
internal sealed class DeleteGroup : ICallHandler
{
    public string WireName => "deleteGroup";

    public void Handle(CallContext context)
    {
        if (OwnGroup.Require(context, OwnGroup.DELETE_GROUP))
        {
            GroupRules.Leave(context.World!, context.Services.Fixture);
        }
    }
}
