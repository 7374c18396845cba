using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The "userID" field of the report lists, which must name the player the socket belongs to.</summary>
internal static class OwnUserField
{
    public static bool Check(CallContext context)
    {
        if (!context.TryInt("userID", out var userId))
        {
            return false;
        }
        // Another player's reports are private: asking for them is refused, never answered.
        if (userId != Profiles.UserId(context.World!))
        {
            context.Fail("userID is not this player");
            return false;
        }
        return true;
    }
}
