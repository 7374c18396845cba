namespace Frontier.Engine.Core;

/// <summary>A random source that gives the same sequence for the same seed on every platform and runtime version.</summary>
/// <remarks>A SplitMix64 generator: fast, small state, good enough for gameplay and procedural looks (not for secrets).</remarks>
public sealed class SeededRandom
{
    ulong _state;

    public SeededRandom(int seed) { _state = (ulong)(uint)seed; }

    /// <summary>A non-negative integer below int.MaxValue.</summary>
    public int Next() => (int)(NextBits() >> 33) % int.MaxValue;

    /// <summary>A float in 0..1 (1 excluded); each read advances the sequence.</summary>
    public float Value => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextBits() >> 32) * span >> 32));
    }

    /// <summary>A float between min and max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
