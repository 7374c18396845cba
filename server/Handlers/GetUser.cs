/*
 * Answers with a player's profile by one of two routes: the own one is built from the device's
 * world, another player's from the roster entry and the friend state.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getUser" (GET): a player's full profile, with the friend state the asking player has with them.</summary>
internal sealed class GetUser : ICallHandler
{
    public string WireName => "getUser";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("userID", out var userId))
        {
            return;
        }
        var world = context.World!;
        // Tested before the roster search, so the own id gets the own profile whether or not the
        // roster holds it.
        if (userId == Profiles.UserId(world))
        {
            context.Answer.Result = new JObject { ["user"] = Profiles.OwnUserProfileable(world) };
            return;
        }
        if (Roster.FindPlayer(userId) is not { } player)
        {
            context.Refuse("there is no such player");
            return;
        }
        context.Answer.Result = new JObject { ["user"] = Friends.Profile(world, player) };
    }
}
