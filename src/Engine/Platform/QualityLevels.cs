using Frontier.Engine.Core;

namespace Frontier.Engine.Platform;

/// <summary>The named drawing-quality levels and the current one, kept in the stored preferences across runs.</summary>
/// <remarks>Renderers read <see cref="Current"/> and follow <see cref="Changed"/>; level 0 is the cheapest.</remarks>
public static class QualityLevels
{
    /// <summary>The preference key of the current level.</summary>
    public const string PrefsKey = "engine.qualityLevel";
    public const int DefaultLevel = 2;

    static readonly string[] LevelNames = ["Fastest", "Simple", "Good", "Beautiful"];

    public static IReadOnlyList<string> Names => LevelNames;
    public static int Count => LevelNames.Length;

    /// <summary>Raised with the new level after it changed.</summary>
    public static event Action<int>? Changed;

    /// <summary>The current level; a stored value outside the range reads as the default.</summary>
    public static int Current
    {
        get
        {
            var level = Prefs.GetInt(PrefsKey, DefaultLevel);
            return level >= 0 && level < Count ? level : DefaultLevel;
        }
        set
        {
            if (value < 0 || value >= Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"quality level out of range (level = {value}, levels = {Count})");
            if (value == Current && Prefs.HasKey(PrefsKey)) return;
            Prefs.SetInt(PrefsKey, value);
            Changed?.Invoke(value);
        }
    }

    public static string CurrentName => LevelNames[Current];

    static QualityLevels() => StaticState.Register(typeof(QualityLevels), Reset);

    /// <summary>Removes the listeners, for a test that starts afresh (the level itself lives in the preferences).</summary>
    public static void Reset() => Changed = null;
}
