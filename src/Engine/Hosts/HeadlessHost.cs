using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Hosts;

/// <summary>A host that runs the frame loop without a window or a sound device, on a clock that the caller chooses per run.</summary>
/// <remarks>
/// Two clocks (<see cref="HeadlessClock"/>). Stepped: <see cref="Step"/> and <see cref="RunUntil"/> run frames of exactly
/// 1/60 s of game time as fast as they can, for tests that alone drive time; a stepped wait on another thread or a server
/// would let game time run ahead of the wall and fire every timer early. Real time: <see cref="RunUntilRealtime"/> and
/// <see cref="RunRealtime"/> give each frame the wall time elapsed since the previous one, pacing the loop with short sleeps,
/// so game time equals the wall time that passed during the run (the time between two runs does not count).
/// <see cref="RunPaced"/>, the program's loop behind "--headless", runs frames of 1/60 s paced at 60 per second.
/// </remarks>
public sealed partial class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    // Long enough that a waiting test leaves the cores to the threads it waits on, short enough to notice an answer soon.
    static readonly TimeSpan RealtimePause = TimeSpan.FromMilliseconds(1);

    public HeadlessHost(int width = 1280, int height = 720)
    {
        Graphics = new HeadlessGraphics(width, height);
        Input = new ScriptedInput();
        Runtime = new Runtime(Graphics, Input);
    }

    public Runtime Runtime { get; }
    public HeadlessGraphics Graphics { get; }
    public ScriptedInput Input { get; }

    /// <summary>Runs stepped frames of 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>Runs stepped frames until the condition holds or the timeout in game seconds passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f) => Run(HeadlessClock.Stepped, condition, timeoutSeconds);

    /// <summary>Runs real-time frames until the condition holds or the timeout in seconds passes, for work on other threads (sockets); true when it held.</summary>
    public bool RunUntilRealtime(Func<bool> condition, float timeoutSeconds = 10f) => Run(HeadlessClock.RealTime, condition, timeoutSeconds);

    /// <summary>Runs real-time frames for the given seconds, for a check that something does not happen meanwhile.</summary>
    public void RunRealtime(float seconds) => Run(HeadlessClock.RealTime, static () => false, seconds);

    /// <summary>Runs frames on the given clock until the condition holds or the timeout in game seconds passes; true when it held.</summary>
    /// <remarks>On the real-time clock game seconds are wall seconds.</remarks>
    public bool Run(HeadlessClock clock, Func<bool> condition, float timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (!(timeoutSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "timeoutSeconds = " + timeoutSeconds + " is not a duration");
        return clock switch
        {
            HeadlessClock.Stepped => RunStepped(condition, timeoutSeconds),
            HeadlessClock.RealTime => RunRealtime(condition, TimeSpan.FromSeconds(timeoutSeconds)),
            _ => throw new ArgumentOutOfRangeException(nameof(clock), clock, "clock = " + clock + " is not a headless clock"),
        };
    }

    bool RunStepped(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return condition();
            Runtime.RunFrame(FrameSeconds);
        }
        return condition();
    }

    bool RunRealtime(Func<bool> condition, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (true)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return condition();
            if (last >= timeout) return condition();
            Thread.Sleep(RealtimePause);
            // The frame is as long as the wall time since the previous one, sleep and a slow frame included.
            var now = watch.Elapsed;
            Runtime.RunFrame((float)(now - last).TotalSeconds);
            last = now;
        }
    }

    /// <summary>Runs the loop paced at 60 frames per second of real time until quit or the frame limit, playing the script into <see cref="Input"/> when given.</summary>
    /// <remarks>
    /// There is no picture headless: a script's screenshot is a log line. Without a frame limit a script's run stops on the
    /// frame after its last line; a wait of the script that runs out stops it at once (<see cref="InputScriptPlayer.Failure"/>).
    /// </remarks>
    public int RunPaced(int maxFrames = 0, InputScriptPlayer? script = null)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var frame = 0;
        var trim = new SceneMemoryTrim();
        while (!Runtime.QuitRequested && (maxFrames <= 0 || frame < maxFrames))
        {
            if (script != null)
            {
                var files = script.BeginFrame(frame + 1);
                if (script.Failure != null) break;
                foreach (var file in files)
                    EngineLog.Warning($"screenshot: headless, so there is no picture (frame = {frame + 1}, file = {file})");
            }
            Runtime.RunFrame(FrameSeconds);
            frame++;
            trim.AfterFrame(Runtime);
            if (maxFrames <= 0 && script != null && script.IsDoneAfter(frame)) break;
            var ahead = frame * FrameSeconds - sw.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        Runtime.RaiseQuitting();
        return frame;
    }

    public void Dispose() => Runtime.Shutdown();
}
