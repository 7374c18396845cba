using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The duel opponent: one cast player at a time, of about the player's strength, changed for coins, a free token or a
/// watched video.</summary>
/// <remarks>
/// The opponents offered are the cast players whose town army counts from 40 to 70 percent of the player's battle units
/// ready (a 20-unit beginner meets armies of 8 to 14): defenders fight from cover and stand more, so plain troopers win
/// against the top of the band even from the lowest cover. When none is in the band, those whose army comes nearest. The
/// opponent chosen is kept until it is changed, so the army shown is the army fought even when the town grows meanwhile.
/// </remarks>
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

    /// <summary>The cast player the next duel is fought against; chosen from the band when none is kept yet.</summary>
    public static Roster.Player Opponent(DeviceWorld world)
    {
        if (world.Meta["duelOpponent"] is JValue { Type: JTokenType.Integer } kept && Roster.FindPlayer((int)kept) is { } player)
        {
            return player;
        }
        var candidates = Candidates(world);
        player = candidates[((int?)world.Meta["duelIndex"] ?? 0) % candidates.Count];
        world.Meta["duelOpponent"] = player.UserId;
        return player;
    }

    /// <summary>Moves on to the next opponent of the band and returns the new duel record.</summary>
    public static JObject Change(DeviceWorld world, GameRules rules)
    {
        var current = Opponent(world).UserId;
        var candidates = Candidates(world);
        // The next in the band after the current one, so a change never offers the same player again while the band has another.
        var next = candidates.FirstOrDefault(p => p.UserId > current) ?? candidates[0];
        if (next.UserId == current && candidates.Count == 1)
        {
            next = Roster.Players.FirstOrDefault(p => p.UserId > current) ?? Roster.Players[0];
        }
        world.Meta["duelIndex"] = ((int?)world.Meta["duelIndex"] ?? 0) + 1;
        world.Meta["duelOpponent"] = next.UserId;
        return Current(world, rules);
    }

    /// <summary>The cast players of the band around the player's strength, by ascending user id.</summary>
    public static IReadOnlyList<Roster.Player> Candidates(DeviceWorld world)
    {
        var strength = BattlePool.Ready(world.Part(PartNames.Town));
        double Distance(Roster.Player player)
        {
            var army = ArmySize(player);
            var low = strength * LOW_SHARE;
            var high = strength * HIGH_SHARE;
            return army < low ? low - army : army > high ? army - high : 0;
        }
        var nearest = Roster.Players.Min(Distance);
        return Roster.Players.Where(player => Distance(player) == nearest).ToArray();
    }

    /// <summary>The band's bounds as shares of the player's battle units.</summary>
    public const double LOW_SHARE = 0.4, HIGH_SHARE = 0.7;

    public static int ArmySize(Roster.Player player) => player.Units().Properties().Sum(p => (int)p.Value);
}
