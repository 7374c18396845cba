using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The duel opponent: one cast player at a time, changed for coins, a free token or a watched video.</summary>
public static class DuelRules
{
    /// <summary>The current duel record: opponent, army, formation, loot and skin.</summary>
    public static JObject Current(DeviceWorld world, GameRules rules)
    {
        var index = (int?)world.Meta["duelIndex"] ?? 0;
        var player = Opponent(world);
        return new JObject
        {
            ["opponent"] = Profiles.UserProfileable(player, Profiles.NONE),
            ["units"] = player.Units(),
            ["positions"] = player.Positions(),
            ["wares"] = WorldMeta.Money(BattleTargets.SectorLoot(player.Units(), rules)),
            ["skin"] = index % 4 == 1 ? "cavalry" : "default",
        };
    }

    /// <summary>The cast player the next duel is fought against.</summary>
    public static Roster.Player Opponent(DeviceWorld world) => Roster.Players[((int?)world.Meta["duelIndex"] ?? 0) % Roster.Players.Count];

    /// <summary>Moves on to the next opponent and returns the new duel record.</summary>
    public static JObject Change(DeviceWorld world, GameRules rules)
    {
        world.Meta["duelIndex"] = ((int?)world.Meta["duelIndex"] ?? 0) + 1;
        return Current(world, rules);
    }
}
