namespace Frontier.Engine.Core;

/// <summary>The frame clock that game code reads: delta and game time of the current frame, frame count and real time.</summary>
public static class Time
{
    /// <summary>Seconds of game time since the previous frame (scaled).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Seconds since the previous frame, not scaled.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Game time at the start of this frame, in seconds (scaled), as a double so long runs keep their precision.</summary>
    public static double timeAsDouble { get; internal set; }
    public static float time => (float)timeAsDouble;
    /// <summary>Unscaled time since the loop started, in seconds.</summary>
    public static double unscaledTime { get; internal set; }
    /// <summary>Real time since the process started, in seconds (not the test clock).</summary>
    public static double realtimeSinceStartup => System.Diagnostics.Stopwatch.GetElapsedTime(StartTicks).TotalSeconds;
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;

    static readonly long StartTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    static Time() => StaticState.Register(typeof(Time), Reset);

    /// <summary>Back to the start state.</summary>
    public static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        timeAsDouble = unscaledTime = 0;
        frameCount = 0;
        timeScale = 1f;
    }
}
