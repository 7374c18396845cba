using Frontier.Server.Wire;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Unit skill training: points from the shooting range spent on power, health and medEvac per unit type, and their paid resets.</summary>
public sealed class TrainingRules
{
    public static readonly IReadOnlyList<string> Skills = ["power", "health", "medEvac"];

    private readonly GameRules _rules;

    public TrainingRules(GameRules rules)
    {
        _rules = rules;
    }

    /// <summary>The training points the shooting range gives, rounded as the client rounds them (half to even).</summary>
    public static int PointsTotal(JObject town) =>
        (int)Math.Round((double?)town["buildings"]?["shootingrange"]?["primaryEffect"] ?? 0, MidpointRounding.ToEven);

    /// <summary>Checks a whole new training record set; null when it may be saved.</summary>
    public string? Refusal(JObject town, JObject wanted)
    {
        var saved = town["training"] as JObject ?? new JObject();
        var spent = 0;
        foreach (var entry in saved.Properties())
        {
            if (wanted[entry.Name] is null)
            {
                spent += Total(entry.Value);
            }
        }
        var mainLevel = (int?)town["buildings"]?["main"]?["level"] ?? 0;
        foreach (var entry in wanted.Properties())
        {
            if (_rules.Unit(entry.Name) is not { } unit)
            {
                return $"no such unit: {entry.Name}";
            }
            if (entry.Value is not JObject record)
            {
                return $"training of {entry.Name} is not an object";
            }
            foreach (var skill in Skills)
            {
                if (!Wire.JsonInt.TryRead(record[skill], out var points))
                {
                    return $"{skill} of {entry.Name} must be an integer";
                }
                var before = (int?)saved[entry.Name]?[skill] ?? 0;
                if (points < before)
                {
                    return $"spent points come back only by a reset ({entry.Name} {skill})";
                }
                if (points > Max(skill))
                {
                    return $"{skill} of {entry.Name} is above its maximum {Max(skill)}";
                }
                // The whole set is sent, so a locked unit's unchanged record passes; only new points on it are refused.
                if (points > before && mainLevel < ((int?)unit["mainLevel"] ?? 0))
                {
                    return $"{entry.Name} is not unlocked yet";
                }
                spent += points;
            }
        }
        var total = PointsTotal(town);
        return spent > total ? $"this needs {spent} training points and the shooting range gives {total}" : null;
    }

    /// <summary>Saves the records: every unit type given takes its new values, the others keep theirs.</summary>
    public static void Apply(JObject town, JObject wanted)
    {
        var saved = Json.Child(town, "training");
        foreach (var entry in wanted.Properties())
        {
            saved[entry.Name] = new JObject
            {
                ["power"] = (int)entry.Value["power"]!,
                ["health"] = (int)entry.Value["health"]!,
                ["medEvac"] = (int)entry.Value["medEvac"]!,
            };
        }
    }

    /// <summary>Why a reset of "all" or of one unit type can't be bought; null when it can.</summary>
    public static string? ResetRefusal(JObject town, string type)
    {
        var saved = town["training"] as JObject ?? new JObject();
        if (type == "all")
        {
            return saved.Properties().Any(entry => Total(entry.Value) > 0) ? null : "no training points are spent";
        }
        return saved[type] is { } record && Total(record) > 0 ? null : $"no training points are spent on {type}";
    }

    /// <summary>The money a reset costs: four hours of income for one unit type, ten for all.</summary>
    public static int ResetMoney(JObject town, GameRules rules, string type) =>
        (int)Math.Floor(CoinPrices.MoneyPerHour(town, rules) * (type == "all" ? 10 : 4));

    public static void Reset(JObject town, string type)
    {
        var saved = (JObject)town["training"]!;
        foreach (var entry in saved.Properties().Where(entry => type == "all" || entry.Name == type).ToArray())
        {
            entry.Value = new JObject { ["power"] = 0, ["health"] = 0, ["medEvac"] = 0 };
        }
    }

    private int Max(string skill) => skill switch
    {
        "power" => (int?)_rules.Con["game"]?["maxSkillPower"] ?? 0,
        "health" => (int?)_rules.Con["game"]?["maxSkillHealth"] ?? 0,
        _ => (int?)_rules.Con["game"]?["maxSkillMedEvac"] ?? 0,
    };

    private static int Total(JToken record) => Skills.Sum(skill => (int?)record[skill] ?? 0);
}
