using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Net.Json;

namespace Frontier.Application;

/// <summary>Repairs a quality level left too low (by a crashed start) when the program starts.</summary>
public static class QualityCheck
{
    public const int RepairedLevel = 2;

    /// <summary>Raises a level of 1 or lower to 2 with a warning; a broken set of levels is only reported.</summary>
    public static void Run() => Run(QualityLevels.Current, QualityLevels.Names, level => QualityLevels.Current = level);

    internal static void Run(int level, IReadOnlyList<string> names, Action<int> setLevel)
    {
        if (level > 1) return;
        if (level < 0 || level >= names.Count || names.Count < 3)
        {
            EngineLog.Warning("quality settings are not working properly - level = " + level + ", names = " + JsonHelper.Serialize(names));
            return;
        }
        EngineLog.Warning("quality is " + names[level] + " (" + level + ") - setting quality to " + names[RepairedLevel] + " (" + RepairedLevel + ")");
        setLevel(RepairedLevel);
    }
}
