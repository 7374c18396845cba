/*
 * Removes a cast player's entry from the friends table without looking at its state, then answers
 * with that player's profile.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"removeFriend": ends a friendship or withdraws a friend request.</summary>
internal sealed class RemoveFriend : ICallHandler
{
    public string WireName => "removeFriend";

    public void Handle(CallContext context)
    {
        if (CastPlayer.Find(context) is not { } player)
        {
            return;
        }
        Friends.Table(context.World!).Remove(Profiles.Key(player.UserId));
        // Built after the removal, so the profile sees the world without the entry.
        context.Answer.Result = new JObject { ["user"] = Friends.Profile(context.World!, player) };
    }
}
