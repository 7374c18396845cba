using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>One frame of the region map's overview with the HUD and four wagons moving on their routes, headless and in a window.</summary>
/// <remarks>
/// Start-up happens once, outside the measured calls, from the stand-in server's shipped world; the map is coloured in
/// mid game and every frame moves the four wagons a step along their routes (more often than the map view places them).
/// The window frame runs unpaced, so it measures the work of a frame rather than the display's rate; where no window
/// opens the window case says so and measures nothing.
/// </remarks>
[Config(typeof(FrameBenchRun))]
public class MapFrameBench : WindowFrameBench
{
    BenchClient? _client;
    float _at;

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "mapbench");
        if (_client == null) return;
        var runtime = _client.Runtime;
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
        var draws = _client.DrawCallsNote;
        Console.WriteLine($"// {site.regions.Length} regions, {site.transportIcons.Length} wagons, {RenderRegistry.Count} meshes drawn, {runtime.LiveComponentCount} live components{draws}");
        _client.SaveShot("map");
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void Cleanup()
    {
        if (_client != null) PeakMemory.Note(this, nameof(Frame));
        _client?.Dispose();
        _client = null;
    }

    void Step() => _client?.Step();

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
