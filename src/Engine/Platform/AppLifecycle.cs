using Frontier.Engine.Core;
using Raylib_cs;

namespace Frontier.Engine.Platform;

/// <summary>The program's life as the game sees it: quit, pause and resume (the window minimised and restored), and going to the background.</summary>
/// <remarks>Follows one frame loop at a time: the one attached last, or the current one when a listener subscribes.</remarks>
public static class AppLifecycle
{
    static Runtime? _runtime;
    static Action? _paused, _resumed;

    /// <summary>Raised when the program stops running frames in earnest (the window was minimised).</summary>
    public static event Action? Paused
    {
        add { AttachToCurrent(); _paused += value; }
        remove => _paused -= value;
    }

    /// <summary>Raised when the program runs again after <see cref="Paused"/>.</summary>
    public static event Action? Resumed
    {
        add { AttachToCurrent(); _resumed += value; }
        remove => _resumed -= value;
    }

    public static bool IsPaused => (_runtime ?? Runtime.CurrentOrNull)?.Paused ?? false;

    /// <summary>Follows this frame loop's pause changes from now on; the hosts call it when they start.</summary>
    public static void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_runtime == runtime) return;
        if (_runtime != null) _runtime.PauseChanged -= OnPauseChanged;
        _runtime = runtime;
        runtime.PauseChanged += OnPauseChanged;
    }

    /// <summary>Asks the frame loop to end after this frame; the stored preferences are saved on the way out.</summary>
    public static void Quit()
    {
        Prefs.Save();
        Runtime.CurrentOrNull?.RequestQuit();
    }

    /// <summary>Minimises the window, as pressing a phone's home button would; nothing happens without a window.</summary>
    public static void SendToBackground()
    {
        if (Runtime.CurrentOrNull?.Graphics.IsHeadless == false && Raylib.IsWindowReady()) Raylib.MinimizeWindow();
    }

    static AppLifecycle() => StaticState.Register(typeof(AppLifecycle), Reset);

    /// <summary>Drops the listeners and the attached loop, for a test that starts afresh.</summary>
    public static void Reset()
    {
        if (_runtime != null) _runtime.PauseChanged -= OnPauseChanged;
        _runtime = null;
        _paused = null;
        _resumed = null;
    }

    static void AttachToCurrent()
    {
        var current = Runtime.CurrentOrNull;
        if (current != null && current != _runtime) Attach(current);
    }

    static void OnPauseChanged(bool paused)
    {
        var handler = paused ? _paused : _resumed;
        try { handler?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e, paused ? "pause listener failed" : "resume listener failed"); }
    }
}
