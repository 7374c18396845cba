using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Menus;

/// <summary>What a build panel row's status bar shows for one building: value over maximum, its text, and whether it warns.</summary>
public sealed record BuildStatus(float current, float max, string text, bool warning)
{
    /// <summary>The nine money shops, whose own waiting money is shown.</summary>
    public static readonly IReadOnlySet<string> MONEY_SHOPS =
        new HashSet<string> { "bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker" };

    static readonly IReadOnlySet<string> WareKinds = new HashSet<string> { "money", "fur", "gold", "wood", "cattle" };
    static readonly IReadOnlySet<string> Stores = new HashSet<string> { "cattle", "wood", "moneyDepot", "fur", "gold" };

    /// <summary>The bar of a building in the town; null when none shows (level 0, an empty money shop, a type without one).</summary>
    public static BuildStatus? For(Town town, Constants con, Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(town);
        ArgumentNullException.ThrowIfNull(con);
        ArgumentNullException.ThrowIfNull(building);
        if (building.level <= 0) return null;
        var type = building.type;
        if (type == "energy")
        {
            var e = town.GetEnergyLevel();
            // The single-precision level is compared in double precision, so a level of exactly 0.9f lies under 0.9 and warns.
            return new BuildStatus(MathF.Round(e * 100), 100, e.ToString("P0", ModelEnvironment.Culture), (double)e < 0.9);
        }
        if (MONEY_SHOPS.Contains(type))
        {
            var waiting = building.wares;
            if (waiting <= 0) return null;
            var capacity = building.maxWares;
            return new BuildStatus(waiting, capacity, Count(waiting) + " | " + Count(capacity), waiting >= capacity);
        }
        if (Stores.Contains(type))
        {
            var resource = con.buildings.TryGetValue(type, out var definition) && definition.resource.Length > 0 ? definition.resource : type;
            if (!WareKinds.Contains(resource))
            {
                EngineLog.Warning("build panel: the store \"" + type + "\" keeps \"" + resource + "\", which is no ware; it shows no bar");
                return null;
            }
            var stock = town.wares[resource];
            var capacity = town.maxWares[resource];
            return new BuildStatus(stock, capacity, Count(stock) + " | " + Count(capacity), stock >= capacity);
        }
        switch (type)
        {
            case "barracks":
                {
                    var units = UnitClass.BATTLE.GetUnitCount();
                    var max = UnitClass.BATTLE.GetMaxUnitCount();
                    return new BuildStatus(units, max, Count(units) + " | " + Count(max), UnitClass.BATTLE.GetRecruitableUnitCount() > 0);
                }
            case "defense":
                {
                    var max = UnitClass.DEFENSE.GetMaxUnitCount();
                    return new BuildStatus(max, max, Count(max), false);
                }
            case "shootingrange":
                {
                    var spent = town.trainingPointsSpent;
                    var total = town.trainingPointsTotal;
                    return new BuildStatus(spent, total, Plain(spent) + " | " + Plain(total), spent < total);
                }
            case "doc":
                {
                    var max = con.buildings.TryGetValue("doc", out var doc) ? doc.maxLevel : 0;
                    return new BuildStatus(MathF.Round(building.primaryEffect), max, "+" + building.primaryEffect.ToString(ModelEnvironment.Culture) + "%", false);
                }
            default:
                return null;
        }
    }

    /// <summary>The bar's filled share, 0 to 1; an empty maximum fills nothing.</summary>
    public float Fill => max > 0 && float.IsFinite(current) ? Math.Clamp(current / max, 0f, 1f) : 0f;

    static string Count(double n) => n.ToString("N0", ModelEnvironment.Culture);
    static string Plain(int n) => n.ToString(ModelEnvironment.Culture);
}
