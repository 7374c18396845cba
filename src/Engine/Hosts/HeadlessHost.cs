using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Hosts;

/// <summary>A host that runs the frame loop without a window or a sound device, on a clock that the caller advances.</summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int width = 1280, int height = 720)
    {
        Graphics = new HeadlessGraphics(width, height);
        Input = new ScriptedInput();
        Runtime = new Runtime(Graphics, Input);
    }

    public Runtime Runtime { get; }
    public HeadlessGraphics Graphics { get; }
    public ScriptedInput Input { get; }

    /// <summary>Runs frames of 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds or the timeout in game seconds passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return condition();
            Runtime.RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Like <see cref="RunUntil"/>, but paces frames in real time, for work that happens on other threads (sockets).</summary>
    public bool RunUntilRealtime(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return condition();
            Runtime.RunFrame(FrameSeconds);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Runs the loop paced at 60 frames per second of real time until quit or the frame limit.</summary>
    public int RunPaced(int maxFrames = 0)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var frame = 0;
        while (!Runtime.QuitRequested && (maxFrames <= 0 || frame < maxFrames))
        {
            Runtime.RunFrame(FrameSeconds);
            frame++;
            var ahead = frame * FrameSeconds - sw.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        Runtime.RaiseQuitting();
        return frame;
    }

    public void Dispose() => Runtime.Shutdown();
}
