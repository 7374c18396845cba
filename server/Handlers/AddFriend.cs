/*
 * Enters the player named by the call in the caller's friends table as pending, then answers with
 * that player's profile.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"addFriend": asks a player for friendship; the request stays pending until they answer.</summary>
internal sealed class AddFriend : ICallHandler
{
    public const int MAX_FRIENDS = 100;

    public string WireName => "addFriend";

    public void Handle(CallContext context)
    {
        if (CastPlayer.Find(context) is not { } player)
        {
            return;
        }
        var friends = Friends.Table(context.World!);
        // A player already in the table skips both the limit and the write, so a repeated call
        // keeps their current state and still gets the profile.
        if (friends[Profiles.Key(player.UserId)] is null)
        {
            // Pending requests are entries too and count towards the limit.
            if (friends.Count >= MAX_FRIENDS)
            {
                context.Refuse($"a player keeps at most {MAX_FRIENDS} friends");
                return;
            }
            friends[Profiles.Key(player.UserId)] = Profiles.PENDING;
        }
        context.Answer.Result = new JObject { ["user"] = Friends.Profile(context.World!, player) };
    }
}
