using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Platform;
using Frontier.Engine.Rendering;
using Raylib_cs;

namespace Frontier.Engine.Hosts;

/// <summary>A host that opens a resizable Raylib window and the sound device, and runs the frame loop at 60 frames per second.</summary>
/// <remarks>Closing the window quits; minimising it pauses the game and its sound until it is restored.</remarks>
public sealed class WindowHost : IDisposable
{
    bool _open;

    public WindowHost(string title, int width = 1280, int height = 720)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(60);
        Graphics = new RaylibGraphics();
        Input = new RaylibInput();
        Runtime = new Runtime(Graphics, Input);
        Runtime.PauseChanged += paused => AudioSystem.Suspended = paused;
        AppLifecycle.Attach(Runtime);
        AudioSystem.StartDevice();
    }

    public Runtime Runtime { get; }
    public RaylibGraphics Graphics { get; }
    public RaylibInput Input { get; }

    /// <summary>Runs until the window is closed, quit is requested or the frame limit is reached; saves the last frame when asked.</summary>
    public int Run(int maxFrames = 0, string? screenshotPath = null)
    {
        var frame = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested && (maxFrames <= 0 || frame < maxFrames))
        {
            Runtime.SetPaused(Raylib.IsWindowMinimized());
            var dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
            if (frame == 0) dt = 1f / 60f;
            var last = maxFrames > 0 && frame == maxFrames - 1;
            if (last && screenshotPath != null) Graphics.CaptureNextFrame(FullPath(screenshotPath));
            Runtime.RunFrame(dt);
            frame++;
        }
        if (screenshotPath != null && !(maxFrames > 0 && frame == maxFrames)) SaveScreenshot(screenshotPath);
        Runtime.RaiseQuitting();
        Prefs.Save();
        return frame;
    }

    /// <summary>Saves the last drawn frame to a PNG file.</summary>
    public bool SaveScreenshot(string path) => Graphics.SaveScreenshot(FullPath(path));

    static string FullPath(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        return full;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        AudioSystem.Shutdown();
        Prefs.Save();
        if (_open) { Raylib.CloseWindow(); _open = false; }
    }
}
