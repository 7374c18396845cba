using Frontier.Engine.Core;

namespace Frontier.Application;

/// <summary>Chooses between the full-size and the half-size sprite atlases from what the device can hold.</summary>
public static class AtlasChoice
{
    public const string ATLAS_32 = "atlas_stuff_32";
    public const string ATLAS_24 = "atlas_stuff_24";
    const string HalfSuffix = "_half";
    public const int LOW_MEMORY_MB = 512;

    /// <summary>The device facts the choice reads.</summary>
    public readonly record struct Facts(bool supportsEtc2Rgba8, int systemMemoryMB, int maxTextureSize, int startLoading);

    /// <summary>The two bundle names and whether the low-memory notice shows; a half-size choice logs why.</summary>
    public static (string bundle32, string bundle24, bool showLowMemoryWarning) Choose(Facts facts)
    {
        var full = (facts.supportsEtc2Rgba8 || facts.systemMemoryMB > 1024)
            && facts.maxTextureSize >= 4096
            && facts.systemMemoryMB > LOW_MEMORY_MB
            && facts.startLoading < 1;
        if (full) return (ATLAS_32, ATLAS_24, false);
        EngineLog.Warning("using half-size atlas - supports ETC2_RGBA8 = " + (facts.supportsEtc2Rgba8 ? "True" : "False")
            + ", memory = " + facts.systemMemoryMB + ", scene loading failed = " + (facts.startLoading > 0 ? "True" : "False"));
        return (ATLAS_32 + HalfSuffix, ATLAS_24 + HalfSuffix, facts.systemMemoryMB <= LOW_MEMORY_MB);
    }
}
