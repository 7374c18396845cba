/*
 * Resolves the "userID" field to a roster player and answers the call itself on failure, so a
 * caller only has to return on null.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The other player named by "userID", or null after refusing the call.</summary>
internal static class CastPlayer
{
    public static Roster.Player? Find(CallContext context)
    {
        if (!context.TryInt("userID", out var userId))
        {
            return null;
        }
        // Checked before the roster lookup, so the player's own id gets this message whether or
        // not the roster holds it.
        if (userId == Profiles.UserId(context.World!))
        {
            context.Refuse("this does not apply to yourself");
            return null;
        }
        if (Roster.FindPlayer(userId) is not { } player)
        {
            context.Refuse("there is no such player");
            return null;
        }
        return player;
    }
}
