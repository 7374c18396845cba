using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Battles.Challenges;

/// <summary>The ladder's arithmetic: which levels may be fought, how a level's army is coloured and placed, and how far a rank has come.</summary>
public static class ChallengeRules
{
    static readonly (float R, float G, float B) Green = (0f, 1f, 0f), Yellow = (1f, 0.9216f, 0.0157f), Full = (1f, 0f, 0f);

    /// <summary>The highest level the player may fight: one past the highest won, at most the number of levels.</summary>
    public static int MaxLevel(int challengeLevel, int levels) => Math.Min(challengeLevel + 1, levels);

    /// <summary>A requested level kept between 1 and the highest level the player may fight.</summary>
    public static int ClampLevel(int level, int max) => Math.Max(1, Math.Min(level, max));

    /// <summary>The level's average amount per unit type, in whole units; 0 for an empty army.</summary>
    public static int Average(int[] army)
    {
        ArgumentNullException.ThrowIfNull(army);
        return army.Length == 0 ? 0 : army.Sum() / army.Length;
    }

    /// <summary>
    /// The icon colour of a unit type's amount against the level's average: towards green below it, white around it,
    /// towards full red above it.
    /// </summary>
    public static Color UnitColor(int num, float avg)
    {
        var ratio = num / avg;
        if (ratio < 0.975f) return Blend(Green, Yellow, ratio);
        if (ratio > 1.025f) return Blend(Yellow, Full, Math.Min(ratio - 1, 1));
        return Color.White;
    }

    static Color Blend((float R, float G, float B) from, (float R, float G, float B) to, float t) =>
        Color.FromFloats(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t);

    /// <summary>
    /// The level's army by unit type, and the defense position each type stands on: the largest amount (equal amounts by
    /// type name) on the position of the highest effect value (equal values by the higher position number).
    /// </summary>
    /// <remarks>Types beyond the number of positions keep no position, with a warning; the setup screen stands them on a free marker.</remarks>
    public static (Dictionary<string, int> Units, Dictionary<string, int> Positions) Formation(int[] army,
        IReadOnlyList<Constants.Unit> defenseUnits, IEnumerable<Constants.UnitPosition> defensePositions)
    {
        ArgumentNullException.ThrowIfNull(army);
        ArgumentNullException.ThrowIfNull(defenseUnits);
        ArgumentNullException.ThrowIfNull(defensePositions);
        var units = new Dictionary<string, int>();
        for (var i = 0; i < Math.Min(army.Length, defenseUnits.Count); i++)
            if (army[i] > 0) units[defenseUnits[i].type] = army[i];
        var byStrength = units.OrderByDescending(u => u.Value).ThenBy(u => u.Key, StringComparer.Ordinal).Select(u => u.Key).ToArray();
        var places = defensePositions.OrderByDescending(p => p.effectValue).ThenByDescending(p => p.position).ToArray();
        var positions = new Dictionary<string, int>();
        for (var k = 0; k < byStrength.Length; k++)
        {
            if (k < places.Length) positions[byStrength[k]] = places[k].position;
            else EngineLog.Warning("challenge formation: no defense position left for " + byStrength[k] + " (positions = " + places.Length + ")");
        }
        return (units, positions);
    }

    /// <summary>
    /// How far the rank has come towards the next: the slider's percentage and its text. Thresholds are cumulative; past
    /// the last one the slider is full and the text is the points beyond it.
    /// </summary>
    public static (float Percent, string Text) RankProgress(int rank, int points, int[] thresholds)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        var n = thresholds.Length;
        if (rank < 0) rank = 0;
        if (rank >= n) return (100f, Utilities.ShortNum(points - (n > 0 ? thresholds[n - 1] : 0), false));
        var low = rank > 0 ? thresholds[rank - 1] : 0;
        var span = thresholds[rank] - low;
        var progress = Math.Min(points - low, span);
        // A configuration with equal thresholds has nothing to go: the step counts as done.
        var percent = span > 0 ? progress / (float)span * 100f : 100f;
        return (percent, Utilities.ShortNum(progress, false) + " / " + Utilities.ShortNum(span, false));
    }

    /// <summary>The key of a rank's icon: the rank rounded down to a multiple of 10.</summary>
    public static int IconKey(int rank) => rank - rank % 10;
}
