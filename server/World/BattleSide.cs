using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>One side of a battle as its setup shows it: the units by type and, per type, the factors its cover, boosters, skin
/// and training give its damage and health, and the share of its fallen that the medics carry off.</summary>
/// <remarks>Every bonus is a whole percentage and they add up: cover 30, a power booster 10 and 5 training points give 45 percent
/// more damage.</remarks>
public sealed class BattleSide
{
    public const string POWER = "power.all", HEALTH = "health.all", MED_EVAC = "medEvac";

    private readonly Dictionary<string, double> _power = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _health = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _medEvac = new(StringComparer.Ordinal);

    private BattleSide(JObject units)
    {
        Units = units;
    }

    /// <summary>The units by type.</summary>
    public JObject Units { get; }

    /// <summary>A side with no bonus of any kind.</summary>
    public static BattleSide Plain(JObject units) => new(units);

    /// <summary>A side with the same factor on every type, for a fight that needs no setup.</summary>
    public static BattleSide Uniform(JObject units, double powerFactor, double healthFactor)
    {
        var side = new BattleSide(units);
        foreach (var unit in units.Properties())
        {
            side._power[unit.Name] = powerFactor;
            side._health[unit.Name] = healthFactor;
        }
        return side;
    }

    /// <summary>The side of a setup: each type's cover from the position it stands on (battle positions for the attacker, defense
    /// positions for the defender), plus the boosters', the skin's and the type's training bonuses.</summary>
    /// <param name="training">The town's training records by unit type, or null for a side that has none.</param>
    public static BattleSide Of(GameRules rules, JObject units, JObject positions, bool attacker, JArray boosters, string skin, JObject? training)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(units);
        var side = new BattleSide(units);
        var places = rules.Con[attacker ? "battlePositions" : "defensePositions"] as JArray ?? new JArray();
        var skinEffects = rules.Con["skinItems"]?[skin]?["effects"] as JObject;
        foreach (var unit in units.Properties())
        {
            var trained = training?[unit.Name] as JObject;
            var cover = Cover(places, positions?[unit.Name]);
            side._power[unit.Name] = Factor(cover + Boosters(rules, boosters, POWER) + Number(skinEffects?[POWER]) + Number(trained?["power"]));
            side._health[unit.Name] = Factor(Boosters(rules, boosters, HEALTH) + Number(skinEffects?[HEALTH]) + Number(trained?["health"]));
            side._medEvac[unit.Name] = Math.Clamp((Number(skinEffects?[MED_EVAC]) + Number(trained?[MED_EVAC])) / 100, 0, 1);
        }
        return side;
    }

    /// <summary>The damage factor of a type: 1 without bonuses.</summary>
    public double PowerFactor(string type) => _power.TryGetValue(type, out var factor) ? factor : 1;

    /// <summary>The health factor of a type: 1 without bonuses.</summary>
    public double HealthFactor(string type) => _health.TryGetValue(type, out var factor) ? factor : 1;

    /// <summary>The share from 0 to 1 of a type's fallen that the medics save.</summary>
    public double MedEvacShare(string type) => _medEvac.TryGetValue(type, out var share) ? share : 0;

    /// <summary>The cover bonus in percent of the position a type stands on; none for a type without one.</summary>
    private static double Cover(JArray places, JToken? position)
    {
        if (position is null || position.Type != JTokenType.Integer)
        {
            return 0;
        }
        var number = (int)position;
        var place = places.OfType<JObject>().FirstOrDefault(p => (int?)p["position"] == number);
        return Number(place?["effectValue"]);
    }

    private static double Boosters(GameRules rules, JArray boosters, string effect) =>
        boosters.Sum(b => Number(rules.Con["boosterItems"]?[(string?)b ?? ""]?["effects"]?[effect]));

    // A configured value that is no number counts as no bonus.
    private static double Number(JToken? value) =>
        value is { Type: JTokenType.Integer or JTokenType.Float } && double.IsFinite((double)value) ? (double)value : 0;

    // Bonuses below -100 percent would turn damage or health negative; such a type deals or stands nothing more than none.
    private static double Factor(double percent) => Math.Max(0, 1 + percent / 100);
}
