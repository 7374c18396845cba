using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Maps;
using Frontier.Payments;
using Frontier.Ui;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>One frame of the region map's overview with the HUD and four wagons moving on their routes, headless and in a window.</summary>
/// <remarks>
/// Start-up happens once, outside the measured calls, from the stand-in server's shipped world; the map is coloured in
/// mid game and every frame moves the four wagons a step along their routes (more often than the map view places them).
/// The window frame runs unpaced, so it measures the work of a frame rather than the display's rate; where no window
/// opens the window case says so and measures nothing.
/// </remarks>
[Config(typeof(InProcessShortRun))]
public class MapFrameBench
{
    const float FrameSeconds = 1f / 60f;

    HeadlessHost? _headless;
    WindowHost? _window;
    RunningClient? _client;
    string _folder = "";
    float _at;

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _folder = Path.Combine(Path.GetTempPath(), "frontier-mapbench-" + Guid.NewGuid().ToString("N"));
        Runtime runtime;
        if (InWindow)
        {
            try { _window = new WindowHost(BootScreens.TITLE); }
            catch (InvalidOperationException e)
            {
                Console.WriteLine("// the window case is skipped: " + e.Message);
                return;
            }
            Raylib.SetTargetFPS(0);
            runtime = _window.Runtime;
        }
        else
        {
            _headless = new HeadlessHost();
            runtime = _headless.Runtime;
        }
        _client = Frontier.Program.Boot(runtime, new LaunchOptions { DataFolder = Path.Combine(_folder, "data"), Headless = !InWindow });
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(App.readyPromise.CurState == PromiseState.Resolved && !Fullscreen.IsVisible() && GameController.instance != null))
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("start-up did not reach the town");
            if (Fullscreen.IsShowing<DailyRewardPage>()) Fullscreen.Hide();
            Step();
            Thread.Sleep(5);
        }
        GameController.instance!.ToggleMap();
        for (var i = 0; i < 60; i++) Step();
        var site = Controllers.map.site;
        foreach (var r in site.regions)
        {
            r.SetDisplayMode(r.regionID < 10 ? RegionDisplayMode.CONQUERED : r.regionID == 10 ? RegionDisplayMode.CURRENT : RegionDisplayMode.DEFAULT);
            r.SetState(r.regionID == 10 ? "active" : r is OutpostRegionController ? "money" : "none");
        }
        foreach (var d in site.transportPathDisplay) d.SetActive(true);
        foreach (var icon in site.transportIcons) icon.Node.SetActive(true);
        MoveWagons();
        for (var i = 0; i < 10; i++) Frame();
        var draws = _headless != null ? $", {_headless.Graphics.DrawCalls} draw calls a frame" : "";
        Console.WriteLine($"// {site.regions.Length} regions, {site.transportIcons.Length} wagons, {RenderRegistry.Count} meshes drawn, {runtime.LiveComponentCount} live components{draws}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client?.Dispose();
        _headless?.Dispose();
        _window?.Dispose();
        StaticState.ResetAll();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    void Step()
    {
        if (_headless != null) _headless.Step();
        else _window?.Runtime.RunFrame(FrameSeconds);
    }

    void MoveWagons()
    {
        var site = Controllers.map.site;
        _at = (_at + 0.002f) % 1f;
        for (var i = 0; i < site.transportIcons.Length && i < site.transportPaths.Length; i++)
        {
            var icon = site.transportIcons[i];
            site.transportPaths[i].PutOnPath(icon.Node, (_at + i * 0.25f) % 1f);
            if (i % 2 == 0) icon.SetTransporting(); else icon.SetReturning();
        }
    }

    /// <summary>One frame of 1/60 s: the wagons moved, the map's 3D view with its markers, the HUD and the page hosts, drawn.</summary>
    [Benchmark]
    public void Frame()
    {
        if (_client == null) return;
        MoveWagons();
        Step();
    }
}
