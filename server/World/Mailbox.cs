using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The player's message threads: participants by user id (0 for the administrators), posts, and read state.</summary>
public static class Mailbox
{
    public const string UNREAD = "unread", READ = "read", IGNORED = "ignored";

    /// <summary>Every thread by id; a new player's mailbox starts with a welcome from the administrators.</summary>
    public static JObject Threads(DeviceWorld world, DateTime now)
    {
        if (world.Meta["threads"] is JObject threads)
        {
            return threads;
        }
        threads = new JObject();
        world.Meta["threads"] = threads;
        var id = WorldMeta.NextId(world, "lastThreadId");
        threads[Profiles.Key(id)] = new JObject
        {
            ["threadID"] = id,
            ["participants"] = new JArray(0),
            ["status"] = READ,
            ["posts"] = new JArray(Post(world, 0, "Welcome to the frontier, stranger. Build your town and mind the bandits.", now)),
        };
        return threads;
    }

    public static JObject? Find(DeviceWorld world, int threadId, DateTime now) => Threads(world, now)[Profiles.Key(threadId)] as JObject;

    public static JObject Post(DeviceWorld world, int writerId, string message, DateTime now) => new()
    {
        ["messageID"] = WorldMeta.NextId(world, "lastPostId"),
        ["dt"] = Json.Time(now),
        ["message"] = message,
        ["writerID"] = writerId,
    };

    /// <summary>A profile for a participant id: the player, a cast player, or the administrators for 0.</summary>
    public static JObject Profile(DeviceWorld world, int userId) =>
        userId == Profiles.UserId(world) ? Profiles.OwnUser(world)
        : Roster.FindPlayer(userId) is { } player ? Profiles.User(player)
        : new JObject { ["$type"] = "admin" };

    /// <summary>A post as the client reads it, with its writer's profile.</summary>
    public static JObject PostView(DeviceWorld world, JObject post) => new()
    {
        ["messageID"] = post["messageID"]!.DeepClone(),
        ["dt"] = post["dt"]!.DeepClone(),
        ["message"] = post["message"]!.DeepClone(),
        ["writer"] = Profile(world, (int?)post["writerID"] ?? 0),
    };

    /// <summary>A thread row of the list: its last post and everyone in it.</summary>
    public static JObject ThreadView(DeviceWorld world, JObject thread)
    {
        var last = (JObject)((JArray)thread["posts"]!).Last!;
        return new JObject
        {
            ["threadID"] = thread["threadID"]!.DeepClone(),
            ["dt"] = last["dt"]!.DeepClone(),
            ["messageID"] = last["messageID"]!.DeepClone(),
            ["message"] = last["message"]!.DeepClone(),
            ["status"] = thread["status"]!.DeepClone(),
            ["participants"] = new JArray(((JArray)thread["participants"]!).Select(id => Profile(world, (int)id))),
        };
    }

    /// <summary>Counts the unread threads into the user part's badge.</summary>
    public static void CountUnread(DeviceWorld world, DateTime now)
    {
        var unread = Threads(world, now).Properties().Count(p => (string?)p.Value["status"] == UNREAD);
        var user = world.Part(PartNames.User);
        if ((int?)user["numUnreadMessages"] != unread)
        {
            user["numUnreadMessages"] = unread;
            world.MarkChanged(PartNames.User);
        }
    }
}
