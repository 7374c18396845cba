using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Platform;
using Frontier.Engine.Rendering;
using Raylib_cs;

namespace Frontier.Engine.Hosts;

/// <summary>A host that opens a resizable Raylib window and the sound device, and runs the frame loop at 60 frames per second.</summary>
/// <remarks>
/// Closing the window quits; minimising it pauses the game and its sound until it is restored. Given an input
/// source (a script's), the host reads only that, never the window's mouse and keyboard.
/// </remarks>
public sealed class WindowHost : IDisposable
{
    bool _open;
    readonly SceneMemoryTrim _trim = new();

    /// <param name="multisampling">Whether to draw with 4x multisampling in this run; null follows <see cref="Hosts.Multisampling.Wanted"/>.</param>
    public WindowHost(string title, int width = 1280, int height = 720, IInputSource? input = null, bool? multisampling = null)
    {
        (Multisampled, Renderer) = OpenWindow(title, width, height, multisampling);
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(60);
        Graphics = new RaylibGraphics();
        Input = input ?? new RaylibInput();
        Runtime = new Runtime(Graphics, Input);
        Runtime.PauseChanged += paused => AudioSystem.Suspended = paused;
        AppLifecycle.Attach(Runtime);
        AudioSystem.StartDevice();
    }

    public Runtime Runtime { get; }
    public RaylibGraphics Graphics { get; }
    /// <summary>Whether the window's buffers are multisampled.</summary>
    public bool Multisampled { get; }
    /// <summary>The GL renderer's name, as the driver gives it ("" when it could not be asked).</summary>
    public string Renderer { get; }

    /// <summary>The window flags the client opens with.</summary>
    public static ConfigFlags WindowFlags(bool multisampling) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisampling ? ConfigFlags.Msaa4xHint : 0);

    /// <summary>Opens the Raylib window with multisampling as wanted (see <see cref="Hosts.Multisampling"/>) and remembers its renderer; throws when no window opens.</summary>
    /// <returns>Whether the window is multisampled, and the renderer's name.</returns>
    public static (bool Multisampled, string Renderer) OpenWindow(string title, int width, int height, bool? multisampling)
    {
        var wanted = Hosts.Multisampling.Wanted(multisampling);
        var on = wanted ?? false;
        Open(title, width, height, on);
        var renderer = GraphicsFacts.TryRead()?.Renderer ?? "";
        if (wanted == null && renderer.Length > 0 && !Hosts.Multisampling.IsSoftwareRenderer(renderer))
        {
            // The first run on a hardware renderer: the buffers are fixed at opening, so open once more with it.
            Raylib.CloseWindow();
            on = true;
            Open(title, width, height, on);
        }
        Hosts.Multisampling.Remember(renderer);
        return (on, renderer);
    }

    static void Open(string title, int width, int height, bool multisampling)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags(multisampling));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
    }
    public IInputSource Input { get; }

    /// <summary>Runs until the window is closed, quit is requested or the frame limit is reached; saves the last frame when asked.</summary>
    /// <remarks>
    /// With a script every frame is 1/60 s of game time, however long it took, so a run replays the same way each time; without a
    /// frame limit the run stops on the frame after the script's last line, and a wait of the script that runs out stops it at once
    /// (<see cref="InputScriptPlayer.Failure"/>).
    /// </remarks>
    public int Run(int maxFrames = 0, string? screenshotPath = null, InputScriptPlayer? script = null)
    {
        var frame = 0;
        var captures = new List<string>();
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested && (maxFrames <= 0 || frame < maxFrames))
        {
            Runtime.SetPaused(Raylib.IsWindowMinimized());
            var dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
            if (frame == 0 || script != null) dt = 1f / 60f;
            var last = maxFrames > 0 && frame == maxFrames - 1;
            captures.Clear();
            if (script != null)
            {
                captures.AddRange(script.BeginFrame(frame + 1));
                if (script.Failure != null) break;
            }
            if (last && screenshotPath != null) captures.Add(screenshotPath);
            if (captures.Count > 0 && !TryCapture(frame + 1, captures)) captures.Clear();
            Runtime.RunFrame(dt);
            frame++;
            _trim.AfterFrame(Runtime);
            if (captures.Count > 0) CopyCapture(frame, captures);
            if (maxFrames <= 0 && script != null && script.IsDoneAfter(frame)) break;
        }
        if (screenshotPath != null && !(maxFrames > 0 && frame == maxFrames)) SaveScreenshot(screenshotPath);
        Runtime.RaiseQuitting();
        Prefs.Save();
        return frame;
    }

    bool TryCapture(int frame, List<string> files)
    {
        try
        {
            Graphics.CaptureNextFrame(FullPath(files[0]));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file the player named that cannot be written costs the picture, not the run.
            EngineLog.Warning($"screenshot could not be saved (frame = {frame}, file = {files[0]}): {e.Message}");
            return false;
        }
    }

    /// <summary>One frame can be captured once: the first file named for it gets the picture and the others copies of it.</summary>
    void CopyCapture(int frame, List<string> files)
    {
        var first = FullPath(files[0]);
        if (!Graphics.LastCaptureSaved)
        {
            EngineLog.Warning($"screenshot could not be saved (frame = {frame}, file = {first})");
            return;
        }
        for (var i = 1; i < files.Count; i++)
        {
            try { File.Copy(first, FullPath(files[i]), overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                EngineLog.Warning($"screenshot could not be saved (frame = {frame}, file = {files[i]}): {e.Message}");
            }
        }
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
        Runtime.Shutdown(); // closes the world's sound device too
        Prefs.Save();
        if (_open) { Raylib.CloseWindow(); _open = false; }
    }
}
