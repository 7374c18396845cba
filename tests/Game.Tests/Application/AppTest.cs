using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Application;

/// <summary>Base of the application-root tests: fresh statics, a private data folder and a capture of the engine log.</summary>
public abstract class AppTest : IDisposable
{
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;
    readonly object _logLock = new();
    readonly List<(EngineLog.Level level, string message)> _log = new();
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frontier-app-" + Guid.NewGuid().ToString("N"));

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
    }

}
