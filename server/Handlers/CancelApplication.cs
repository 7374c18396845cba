/*
 * Drops the entry for the "groupID" field from the world's "applications" object.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"cancelApplication": withdraws the player's application to a group.</summary>
internal sealed class CancelApplication : ICallHandler
{
    public string WireName => "cancelApplication";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("groupID", out var groupId))
        {
            return;
        }
        // Remove returns false when the key is absent, so the removal itself is the check that an
        // application existed.
        if (!WorldMeta.Obj(context.World!, "applications").Remove(Profiles.Key(groupId)))
        {
            context.Refuse("you have not applied to this group");
        }
    }
}
