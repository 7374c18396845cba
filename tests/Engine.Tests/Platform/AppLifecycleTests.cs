/*
 * Exercises pausing, quitting, the quality level and the application facts through a headless host
 * and a preferences file on disk. The engine keeps this state in statics, so the constructor and
 * Dispose both reset it, and the constructor then binds the preferences to the test's own
 * temporary folder. Xunit builds a new instance for each test, so no folder is shared.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Platform;

public sealed class AppLifecycleTests : IDisposable
{
    readonly TempFolder _folder = new();

    public AppLifecycleTests()
    {
        StaticState.ResetAll();
        // The hour-long delay keeps the timed save out of the way, so a file found on disk comes
        // from an explicit save or from Quit.
        Prefs.Init(_folder.Path, TimeSpan.FromHours(1));
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void Minimising_and_restoring_raise_pause_and_resume_once_each()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        AppLifecycle.Paused += () => seen.Add("paused");
        AppLifecycle.Resumed += () => seen.Add("resumed");

        host.Runtime.SetPaused(true);
        // Repeats the current state; the expected list holds a single "paused", so the event
        // follows a change and not the call.
        host.Runtime.SetPaused(true);
        Assert.True(AppLifecycle.IsPaused);
        host.Step(3);
        host.Runtime.SetPaused(false);

        Assert.Equal(new[] { "paused", "resumed" }, seen);
    }

    [Fact]
    public void Quit_ends_the_loop_and_saves_the_preferences()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("startLoading", 1);
        AppLifecycle.Quit();
        Assert.True(host.Runtime.QuitRequested);
        // No test code calls Save here, so the key can be in the file only because Quit wrote it.
        Assert.Contains("startLoading", File.ReadAllText(_folder.File("prefs.json")));
    }

    [Fact]
    public void The_quality_level_is_stored_and_announced()
    {
        var announced = new List<int>();
        QualityLevels.Changed += announced.Add;
        Assert.Equal(QualityLevels.DefaultLevel, QualityLevels.Current);
        Assert.True(QualityLevels.Count >= 3);

        QualityLevels.Current = 0;
        Prefs.Save();
        // Drops the values in memory, so the level read below comes from the file.
        Prefs.Reset();
        Prefs.Init(_folder.Path, TimeSpan.FromHours(1));

        Assert.Equal(0, QualityLevels.Current);
        Assert.Equal(new[] { 0 }, announced);
        Assert.Throws<ArgumentOutOfRangeException>(() => QualityLevels.Current = QualityLevels.Count);
        // Bypasses the range check of the setter; the getter must then fall back to the default.
        Prefs.SetInt(QualityLevels.PrefsKey, 99);
        Assert.Equal(QualityLevels.DefaultLevel, QualityLevels.Current);
    }

    [Fact]
    public void Headless_facts_are_the_defaults()
    {
        using var host = new HeadlessHost(800, 600);
        Assert.Equal("headless", AppInfo.GraphicsDeviceName);
        Assert.Equal((800, 600), (AppInfo.ScreenWidth, AppInfo.ScreenHeight));
        Assert.Equal(AppInfo.DefaultScreenDpi, AppInfo.ScreenDpi);
        Assert.True(AppInfo.SystemMemoryMB > 0);
        Assert.True(AppInfo.ProcessorCount > 0);
        Assert.Contains(AppInfo.PlatformName, new[] { "Linux", "Windows", "macOS" });
        Assert.DoesNotContain('+', AppInfo.Version);
        Assert.Equal(32, AppInfo.DeviceUniqueIdentifier.Length);
        AppInfo.Version = "1.2.3";
        Assert.Equal("1.2.3", AppInfo.Version);
    }
}
