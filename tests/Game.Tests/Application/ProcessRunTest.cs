using Frontier.TestSupport;

namespace Frontier.Game.Tests.Application;

/// <summary>Base of the tests that run the client as its own process: a private data folder and none of this process's statics, so the class runs beside the others.</summary>
[RunsApart]
public abstract class ProcessRunTest : IDisposable
{
    protected readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frontier-run-" + Guid.NewGuid().ToString("N"));

    string? _screenshotFolder;

    protected ProcessRunTest() => Directory.CreateDirectory(dataFolder);

    /// <summary>This test's own screenshot folder, made on first use and kept after the test (unless it stayed empty).</summary>
    protected string ScreenshotFolder => _screenshotFolder ??= ScreenshotFolders.Fresh(GetType().Name);

    public void Dispose()
    {
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
        if (_screenshotFolder != null) ScreenshotFolders.DropIfEmpty(_screenshotFolder);
    }
}
