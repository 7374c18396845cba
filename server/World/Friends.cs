using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The player's friends among the cast, by user id, with their friend state.</summary>
public static class Friends
{
    public static JObject Table(DeviceWorld world) => WorldMeta.Obj(world, "friends");

    public static int StatusOf(DeviceWorld world, int userId) =>
        userId == Profiles.UserId(world) ? Profiles.SELF : (int?)Table(world)[Profiles.Key(userId)] ?? Profiles.NONE;

    /// <summary>A cast player's full profile as this player sees it.</summary>
    public static JObject Profile(DeviceWorld world, Roster.Player player) => Profiles.UserProfileable(player, StatusOf(world, player.UserId));
}
