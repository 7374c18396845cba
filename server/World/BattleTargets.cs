using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>What a sector id puts up against an attack: the defender, its army and formation, and the loot at stake.</summary>
public static class BattleTargets
{
    /// <summary>A resolved target; Sector is the map record the battle's result changes, when there is one. Skin and Boosters are
    /// what the defenders fight with.</summary>
    public sealed record Target(JObject Defender, JObject Units, JObject Positions, JObject Loot, JObject? Sector, int DefenderUserId,
        string Skin = DEFAULT_SKIN, JArray? Boosters = null);

    public const string DEFAULT_SKIN = "default";

    /// <summary>The target of an attack, or null with the reason in refusal (player-facing) or error (a wrong request).</summary>
    public static Target? Resolve(DeviceWorld world, GameRules rules, int sectorId, int defenderUserId, int originalBattleId, DateTime now,
        out string? refusal, out string? error)
    {
        refusal = null;
        error = null;
        var isPlayer = sectorId is 500 or 501 || GroupWars.IsWarSector(sectorId);
        if (!isPlayer && defenderUserId != -1)
        {
            error = $"defenderUserID must be -1 for sector {sectorId}";
            return null;
        }
        if (sectorId is < 501 or > 501 && originalBattleId != 0)
        {
            error = "originalBattleID is only for a revenge";
            return null;
        }
        var map = world.Part(PartNames.Map);
        switch (sectorId)
        {
            case >= 0 and <= 9:
            case > 600 and < 699:
            case > 700 and < 799:
            case 300 or 301 or 302:
                {
                    var list = sectorId switch { <= 9 => "sectors", < 699 and > 600 => "transportSectors", > 700 => "outpostSectors", _ => "bossSectors" };
                    if ((map[list] as JArray)?.OfType<JObject>().FirstOrDefault(s => (int?)s["sectorID"] == sectorId) is not { } sector)
                    {
                        refusal = "there is nothing to fight at this sector";
                        return null;
                    }
                    if ((bool?)sector["isLiberated"] == true || list == "bossSectors" && !SeasonRules.BossStands(sector))
                    {
                        refusal = "this sector is already won";
                        return null;
                    }
                    var units = sector["units"] as JObject ?? new JObject();
                    var loot = list == "bossSectors" ? WorldMeta.Money((int?)sector["moneyReward"] ?? 0) : WorldMeta.Money(SectorLoot(units, rules));
                    return new Target(Profiles.Npc(sectorId), (JObject)units.DeepClone(), (JObject)(sector["positions"] ?? new JObject()).DeepClone(),
                        loot, sector, -1);
                }
            case 500:
                {
                    var duel = DuelRules.Current(world, rules);
                    if ((int)duel["opponent"]!["userID"]! != defenderUserId)
                    {
                        error = "defenderUserID is not the duel opponent";
                        return null;
                    }
                    return new Target((JObject)duel["opponent"]!.DeepClone(), (JObject)duel["units"]!.DeepClone(),
                        (JObject)duel["positions"]!.DeepClone(), (JObject)duel["wares"]!.DeepClone(), null, defenderUserId,
                        (string?)duel["skin"] ?? DEFAULT_SKIN);
                }
            case 501:
                {
                    if (BattleLog.Revengeable(world, rules, now).FirstOrDefault(r => (int)r.Record["battleID"]! == originalBattleId).Record is not { } original)
                    {
                        refusal = "this battle can no longer be avenged";
                        return null;
                    }
                    if ((int?)original["attacker"]!["userID"] != defenderUserId || Roster.FindPlayer(defenderUserId) is not { } avenged)
                    {
                        error = "defenderUserID is not the attacker of the battle avenged";
                        return null;
                    }
                    return new Target(Profiles.UserProfileable(avenged, Profiles.NONE), avenged.Units(), avenged.Positions(),
                        WorldMeta.Money(SectorLoot(avenged.Units(), rules)), null, defenderUserId);
                }
            case >= 1000:
                {
                    var level = sectorId - 1000;
                    var table = rules.Con["challengeUnits"] as JArray ?? new JArray();
                    var done = (int?)world.Part(PartNames.User)["challengeLevel"] ?? 0;
                    if (level < 1 || level > table.Count)
                    {
                        error = $"no challenge level {level}";
                        return null;
                    }
                    if (level > done + 1)
                    {
                        refusal = "win the challenges before this one first";
                        return null;
                    }
                    var (units, positions) = ChallengeFormation(table[level - 1] as JArray ?? new JArray(), rules);
                    return new Target(Profiles.Npc(sectorId), units, positions, WorldMeta.Money(0), null, -1);
                }
            case >= GroupWars.FIRST_SECTOR and < GroupWars.FIRST_SECTOR + GroupWars.SECTORS:
                return GroupWars.Target(world, sectorId, defenderUserId, out refusal, out error);
            default:
                error = $"no battle is fought at sector {sectorId}";
                return null;
        }
    }

    /// <summary>A challenge level's army by defense type and where each type stands, as the challenge page puts it: the largest
    /// amount (equal amounts by type name) on the position of the highest cover (equal cover by the higher number).</summary>
    /// <remarks>Types beyond the number of positions stand on none; the setup screen puts such a type on a free marker.</remarks>
    public static (JObject Units, JObject Positions) ChallengeFormation(JArray counts, GameRules rules)
    {
        var units = new JObject();
        var order = GameRules.DefenseOrder;
        for (var index = 0; index < Math.Min(counts.Count, order.Count); index++)
        {
            if (counts[index].Type == JTokenType.Integer && (int)counts[index] > 0)
            {
                units[order[index]] = (int)counts[index];
            }
        }
        var byStrength = units.Properties().OrderByDescending(p => (int)p.Value).ThenBy(p => p.Name, StringComparer.Ordinal).Select(p => p.Name).ToArray();
        var places = (rules.Con["defensePositions"] as JArray ?? new JArray()).OfType<JObject>()
            .Where(p => p["position"]?.Type == JTokenType.Integer)
            .OrderByDescending(p => (double?)p["effectValue"] ?? 0).ThenByDescending(p => (int)p["position"]!).ToArray();
        var positions = new JObject();
        for (var k = 0; k < Math.Min(byStrength.Length, places.Length); k++)
        {
            positions[byStrength[k]] = (int)places[k]["position"]!;
        }
        return (units, positions);
    }

    /// <summary>Money a sector offers: its defenders times the first battle unit's price, halved, rounded half to even.</summary>
    public static int SectorLoot(JObject units, GameRules rules)
    {
        var first = rules.FirstUnit("battle");
        var cost = first is null ? 0 : (int?)rules.Unit(first)?["costs"]?["money"] ?? 0;
        var total = units.Properties().Sum(p => (int?)p.Value ?? 0);
        return (int)Math.Round(total * cost * 0.5, MidpointRounding.ToEven);
    }

    /// <summary>True while a battle runs on the sector.</summary>
    public static bool Busy(DeviceWorld world, int sectorId, DateTime now) =>
        world.Part(PartNames.Map)["activeBattles"]?[Profiles.Key(sectorId)] is JObject running
        && (Json.ReadTime(running["dtEnd"]) ?? now) > now;
}
