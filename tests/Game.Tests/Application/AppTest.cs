using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Net.Json;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Application;

/// <summary>Base of the application-root tests: fresh statics, a private data folder, a private screenshot folder and a capture of the engine log.</summary>
public abstract class AppTest : IDisposable
{
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;
    readonly object _logLock = new();
    readonly List<(EngineLog.Level level, string message)> _log = new();
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frontier-app-" + Guid.NewGuid().ToString("N"));
    string? _screenshotFolder;

    protected AppTest()
    {
        StaticState.ResetAll();
        Directory.CreateDirectory(dataFolder);
        Prefs.Init(dataFolder);
        FileSerializer.SetDataFolder(dataFolder);
        EngineLog.Message += (level, message) => { lock (_logLock) _log.Add((level, message)); };
    }

    protected IReadOnlyList<(EngineLog.Level level, string message)> Log
    {
        get { lock (_logLock) return _log.ToArray(); }
    }

    /// <summary>This test's own screenshot folder, made on first use and kept after the test (unless it stayed empty).</summary>
    protected string ScreenshotFolder => _screenshotFolder ??= ScreenshotFolders.Fresh(GetType().Name);

    /// <summary>Boots the client in a window and runs the test in it, with this test's data folder given; throws <see cref="NoWindowException"/> when no window opens.</summary>
    protected void InWindow(ITestOutputHelper output, string dataFolder, Action<WindowHost, RunningClient> run, int width = 1280, int height = 720)
    {
        WindowRun.InWindow(output, dataFolder, run, width, height);
        if (_screenshotFolder != null) output.WriteLine("screenshots in " + _screenshotFolder);
    }

    protected IEnumerable<string> Warnings => Log.Where(l => l.level == EngineLog.Level.Warning).Select(l => l.message);

    /// <summary>Frees what a test class made (a host) before the statics are reset.</summary>
    protected virtual void Cleanup() { }

    public void Dispose()
    {
        Cleanup();
        StaticState.ResetAll();
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
        if (_screenshotFolder != null) ScreenshotFolders.DropIfEmpty(_screenshotFolder);
    }

}
