using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getFriendList" (GET): one page of the player's friends and friend requests.</summary>
internal sealed class GetFriendList : ICallHandler
{
    public string WireName => "getFriendList";

    public void Handle(CallContext context)
    {
        if (!context.TryCount("offset", out var offset))
        {
            return;
        }
        var world = context.World!;
        var rows = Friends.Table(world).Properties()
            .Select(p => Roster.FindPlayer(int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture)))
            .OfType<Roster.Player>()
            .Select(player =>
            {
                // A friend row is a concrete record, so it carries no "$type".
                var row = Profiles.User(player);
                row.Remove("$type");
                row["online"] = player.UserId % 3 == 0;
                row["friendStatus"] = Friends.StatusOf(world, player.UserId);
                row["iteration"] = 1 + player.Rank;
                return (JToken)row;
            });
        context.Answer.Result = new JObject { ["chunkSize"] = WorldMeta.CHUNK_SIZE, ["friends"] = WorldMeta.Page(rows, offset) };
    }
}
