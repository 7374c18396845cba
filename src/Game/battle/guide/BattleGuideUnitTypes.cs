namespace Frontier.Battles.Guide;

/// <summary>Which guide chapter explains a unit type: each attack type and its defense twin share one.</summary>
public static class BattleGuideUnitTypes
{
    static readonly IReadOnlyDictionary<string, string> GuideTypes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["trooper"] = "trooper",
        ["trooper2"] = "trooper",
        ["engineer"] = "engineer",
        ["gunner"] = "engineer",
        ["support"] = "support",
        ["support2"] = "support",
        ["assault"] = "assault",
        ["assault2"] = "assault",
        ["recon"] = "recon",
        ["sniper"] = "recon",
        ["specops"] = "specops",
        ["response"] = "specops",
    };

    /// <summary>Every unit type the guide has a chapter for, attack and defense.</summary>
    public static IEnumerable<string> KnownTypes => GuideTypes.Keys;

    /// <summary>The chapter type of an attack or defense unit type, or null for a type the guide does not cover.</summary>
    public static string? FindTypeByOffenseAndDefense(string? unitType) =>
        unitType != null && GuideTypes.TryGetValue(unitType, out var guideType) ? guideType : null;
}
