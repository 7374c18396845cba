using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Battles.Units;

/// <summary>How one unit type fares against each type of the other side: per opponent the ratio of the two powers, shown on its icon.</summary>
public sealed class DamageMatrix : Component
{
    public DamageMatrixIcon[] icons = [];

    protected override bool WantsUpdate => false;

    /// <summary>A matrix of one icon per battle unit type in the fixed order, in rows of the given number of columns.</summary>
    public static DamageMatrix Create(Node parent, string name, float x, float y, int columns, float iconSize, float gapX, float gapY)
    {
        var node = Frontier.Towns.Recruit.RecruitWidgets.Box(parent, name, x, y, 0, 0);
        var matrix = node.AddComponent<DamageMatrix>();
        var types = Constants.BATTLE_UNIT_ORDER;
        matrix.icons = new DamageMatrixIcon[types.Length];
        for (var i = 0; i < types.Length; i++)
            matrix.icons[i] = DamageMatrixIcon.Create(node, types[i], i % columns * (iconSize + gapX), i / columns * (iconSize + 30 + gapY), iconSize);
        return matrix;
    }

    /// <summary>Fills every icon for the given unit.</summary>
    public void ShowWith(Constants.Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var con = Models.con;
        if (con == null)
        {
            EngineLog.Warning("damage matrix: no configuration to compare " + unit.type + " with");
            return;
        }
        var (ratios, min, max) = Compute(unit, con);
        var isBattle = unit.clazz == "battle";
        foreach (var icon in icons)
        {
            var opponent = isBattle && Constants.battleUnit2defenseUnit.TryGetValue(icon.unitType, out var twin) ? twin : icon.unitType;
            if (!ratios.TryGetValue(opponent, out var ratio))
            {
                EngineLog.Warning("damage matrix: the configuration has no unit " + opponent + " to compare " + unit.type + " with");
                ratio = 1;
            }
            icon.SetRatio(ratio, min, max);
        }
    }

    /// <summary>The ratio of the unit's power over each opponent's power against it, by opponent type, with the smallest and largest of 1 and all ratios.</summary>
    /// <remarks>A pair without a usable power (missing, 0 or negative) would read as unbounded or as nothing: it is logged and counts as even.</remarks>
    public static (IReadOnlyDictionary<string, float> ratios, float min, float max) Compute(Constants.Unit unit, Constants con)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(con);
        var opponents = unit.clazz == "battle" ? con.defenseUnits : con.battleUnits;
        var ratios = new Dictionary<string, float>();
        float min = 1, max = 1;
        foreach (var o in opponents)
        {
            var ours = unit.power.GetValueOrDefault(o.type);
            var theirs = o.power.GetValueOrDefault(unit.type);
            float ratio = 1;
            if (ours <= 0 || theirs <= 0)
                EngineLog.Warning("damage matrix: no usable power between " + unit.type + " (" + ours + ") and " + o.type + " (" + theirs + "), shown as even");
            else
                ratio = (float)ours / theirs;
            ratios[o.type] = ratio;
            min = Math.Min(min, ratio);
            max = Math.Max(max, ratio);
        }
        return (ratios, min, max);
    }
}
