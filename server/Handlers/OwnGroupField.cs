using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The "groupID" field of the group war calls, which must name the player's own group.</summary>
internal static class OwnGroupField
{
    public static bool Check(CallContext context)
    {
        if (!context.TryInt("groupID", out var groupId))
        {
            return false;
        }
        if (!OwnGroup.Require(context))
        {
            return false;
        }
        if (groupId != (int?)context.Part(PartNames.Group)["groupID"])
        {
            context.Fail("groupID is not the player's group");
            return false;
        }
        return true;
    }
}
