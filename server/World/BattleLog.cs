using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>The battle records of a device by battle id, as "getBattleInfo" returns them, and the report rows made from them.</summary>
public static class BattleLog
{
    public const string ATTACKER = "attacker", DEFENDER = "defender";

    /// <summary>Report rows as the wire numbers roles and results.</summary>
    public const int ROLE_ATTACKER = 0, ROLE_DEFENDER = 1, RESULT_ACTIVE = 0, RESULT_LOSE = 1, RESULT_WIN = 2;

    /// <summary>The id of the cast player whose raid on the town every new world starts with, so revenge has a target.</summary>
    public const int RAIDER_USER_ID = Roster.FIRST_USER_ID + 2;

    /// <summary>Every battle of the device; empty until <see cref="EnsureStarted"/> has begun the log with the raid on the town.</summary>
    public static JObject Battles(DeviceWorld world, DateTime now)
    {
        if (world.Meta["battles"] is JObject battles)
        {
            return battles;
        }
        battles = new JObject();
        world.Meta["battles"] = battles;
        return battles;
    }

    /// <summary>Begins a new world's log with another player's raid on the town an hour ago, so revenge has a target.</summary>
    /// <remarks>An attack on the town by a player is a duel: fought by the battle rules against the town's saved defense (its
    /// formation's cover, its defense boosters, the player's skin), so its replay shows the shots and a lost defense may be
    /// avenged. What the record says was lost has left the town: the fallen guards, less those the medics saved, and the loot.</remarks>
    public static void EnsureStarted(DeviceWorld world, GameRules rules, DateTime now)
    {
        if (world.Meta["battles"] is JObject)
        {
            return;
        }
        var battles = Battles(world, now);
        var raider = Roster.FindPlayer(RAIDER_USER_ID)!;
        var id = WorldMeta.NextId(world, "lastBattleId");
        var town = world.Part(PartNames.Town);
        var defense = new JObject((town["defenseUnits"] as JObject ?? new JObject()).Properties()
            .Where(p => GameRules.DefenseOrder.Contains(p.Name) && p.Value.Type == JTokenType.Integer && (int)p.Value > 0)
            .Select(p => new JProperty(p.Name, (int)p.Value)));
        var positions = RaidPositions(defense, town["defensePositions"] as JObject);
        var raiders = new JObject { ["trooper"] = RAID_TROOPERS };
        var raiderPositions = new JObject { ["trooper"] = 1 };
        var boosters = BattleBoosters.Defense(world, rules);
        var skin = BattleBoosters.Skin(world);
        var outcome = new BattleRules(rules).Fight(
            BattleSide.Of(rules, raiders, raiderPositions, attacker: true, new JArray(), BattleTargets.DEFAULT_SKIN, training: null),
            BattleSide.Of(rules, defense, positions, attacker: false, boosters, skin, training: null));
        var won = outcome.AttackerWon;
        var money = (int?)town["wares"]?["money"] ?? 0;
        var loot = won ? Math.Min(RAID_LOOT, Math.Max(0, money)) : 0;
        var end = now.AddHours(-1);
        var raid = Record(id, DUEL_SECTOR_ID, won ? ATTACKER : DEFENDER, Profiles.UserProfileable(raider, Profiles.NONE),
            Profiles.OwnUserProfileable(world),
            Team(raiders, outcome.AttackerEnd, new JArray(), raiderPositions, WorldMeta.Money(loot), won ? 8 : -5),
            Team(defense, outcome.DefenderEnd, boosters, positions, WorldMeta.Money(0), won ? -5 : 8, skin, outcome.DefenderMedEvac),
            outcome.Turns, end.AddSeconds(-Math.Max(1, outcome.Turns.Count) * SECONDS_PER_TURN), end);
        battles[Profiles.Key(id)] = raid;
        TakeRaidLosses(world, rules, defense, outcome.DefenderEnd, outcome.DefenderSaved, loot, boosters);
    }

    /// <summary>The town loses what the raid's record says: each type's fallen guards less the saved, the loot and a charge of
    /// each defense booster used.</summary>
    private static void TakeRaidLosses(DeviceWorld world, GameRules rules, JObject start, JObject end, JObject saved, int loot, JArray boosters)
    {
        var town = world.Part(PartNames.Town);
        var guards = Json.Child(town, "defenseUnits");
        foreach (var unit in start.Properties())
        {
            var lost = (int)unit.Value - ((int?)end[unit.Name] ?? 0) - ((int?)saved[unit.Name] ?? 0);
            guards[unit.Name] = Math.Max(0, ((int?)guards[unit.Name] ?? 0) - Math.Max(0, lost));
        }
        TownRules.PayMoney(world, loot);
        BattleBoosters.Spend(world, boosters);
        // The fallen guards make room to recruit new ones.
        new TownRules(rules).UnitsChanged(world);
    }

    /// <summary>The sector of a duel, an attack by one player on another's town.</summary>
    public const int DUEL_SECTOR_ID = 500;

    /// <summary>Seconds the replay of one turn takes; a battle runs on the server until its turns have played.</summary>
    public const int SECONDS_PER_TURN = 3;

    private const int RAID_TROOPERS = 8, RAID_LOOT = 150;

    /// <summary>The town's formation for the raid; a defending type without a position stands on the first, so the replay can place it.</summary>
    private static JObject RaidPositions(JObject defense, JObject? townPositions)
    {
        var positions = new JObject();
        foreach (var unit in defense.Properties())
        {
            positions[unit.Name] = (int?)townPositions?[unit.Name] ?? 0;
        }
        return positions;
    }

    public static JObject? Find(DeviceWorld world, int battleId, DateTime now) => Battles(world, now)[Profiles.Key(battleId)] as JObject;

    /// <summary>Battles a device keeps; older ones leave the log so the state file stays small.</summary>
    public const int MAX_BATTLES = 100;

    public static void Add(DeviceWorld world, JObject record, DateTime now)
    {
        var battles = Battles(world, now);
        battles[Profiles.Key((int)record["battleID"]!)] = record;
        foreach (var old in battles.Properties().OrderBy(p => (int?)p.Value["battleID"] ?? 0).Take(Math.Max(0, battles.Count - MAX_BATTLES)).ToArray())
        {
            old.Remove();
        }
    }

    public static JObject Record(int battleId, int sectorId, string winner, JObject attacker, JObject defender,
        JObject attackerTeam, JObject defenderTeam, JArray turns, DateTime start, DateTime end) => new()
        {
            ["battleID"] = battleId,
            ["sectorID"] = sectorId,
            ["winner"] = winner,
            ["revengeID"] = 0,
            ["attacker"] = attacker,
            ["defender"] = defender,
            ["battle"] = new JObject { ["attacker"] = attackerTeam, ["defender"] = defenderTeam, ["turns"] = turns },
            ["dtStart"] = Json.Time(start),
            ["dtEnd"] = Json.Time(end),
            ["lootDoubled"] = false,
        };

    public static JObject Team(JObject startUnits, JObject endUnits, JArray boosters, JObject positions, JObject loot, int rankPoints,
        string skin = "default", int medEvac = 0) => new()
        {
            ["startUnits"] = startUnits,
            ["endUnits"] = endUnits,
            ["boosters"] = boosters,
            ["positions"] = positions,
            ["skin"] = skin,
            ["medEvac"] = medEvac,
            ["loot"] = loot,
            ["rankPoints"] = rankPoints,
        };

    public static JObject ZeroCounts(JObject units) => new(units.Properties().Select(p => new JProperty(p.Name, 0)));

    /// <summary>True when the own player attacked in this battle.</summary>
    public static bool OwnAttack(DeviceWorld world, JObject record) =>
        (int?)record["attacker"]?["userID"] == Profiles.UserId(world) && (string?)record["attacker"]?["$type"] is "user" or "userProfile";

    /// <summary>True when the own player fought on either side.</summary>
    public static bool Involves(DeviceWorld world, JObject record) =>
        OwnAttack(world, record) || (int?)record["defender"]?["userID"] == Profiles.UserId(world) && record["defender"]?["$type"]?.ToString() != "npc";

    /// <summary>The report row of a battle from the own player's side; a battle still running at <paramref name="now"/> reads as active.</summary>
    public static JObject Entry(DeviceWorld world, JObject record, DateTime now, bool withRevenge = true)
    {
        var own = OwnAttack(world, record);
        var team = record["battle"]![own ? ATTACKER : DEFENDER]!;
        var won = (string?)record["winner"] == (own ? ATTACKER : DEFENDER);
        var entry = new JObject
        {
            ["battleID"] = record["battleID"]!.DeepClone(),
            ["opponent"] = record[own ? DEFENDER : ATTACKER]!.DeepClone(),
            ["loot"] = team["loot"]!.DeepClone(),
            ["rankPoints"] = team["rankPoints"]!.DeepClone(),
            ["sectorID"] = record["sectorID"]!.DeepClone(),
            ["role"] = own ? ROLE_ATTACKER : ROLE_DEFENDER,
            ["result"] = Json.ReadTime(record["dtEnd"]) > now ? RESULT_ACTIVE : won ? RESULT_WIN : RESULT_LOSE,
            ["dtEnd"] = record["dtEnd"]!.DeepClone(),
        };
        if (withRevenge)
        {
            entry["revengeID"] = record["revengeID"]!.DeepClone();
        }
        return entry;
    }

    /// <summary>Lost duel defenses of the own town that may still be avenged, with the time until when.</summary>
    public static IEnumerable<(JObject Record, DateTime Until)> Revengeable(DeviceWorld world, GameRules rules, DateTime now)
    {
        var seconds = (int?)rules.Con["game"]?["revengeSeconds"] ?? 0;
        foreach (var record in Battles(world, now).Properties().Select(p => p.Value).OfType<JObject>())
        {
            var until = (Json.ReadTime(record["dtEnd"]) ?? now).AddSeconds(seconds);
            // Only a duel lost by the town offers revenge; a won defense or another kind of battle never does.
            if ((int?)record["sectorID"] == DUEL_SECTOR_ID && (string?)record["winner"] == ATTACKER
                && !OwnAttack(world, record) && Involves(world, record) && (int?)record["revengeID"] == 0
                && (string?)record["attacker"]?["$type"] is "user" or "userProfile" && until > now)
            {
                yield return (record, until);
            }
        }
    }
}
