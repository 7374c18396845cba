using BenchmarkDotNet.Attributes;
using Frontier.Engine.Scene3D;
using Frontier.Maps;
using Frontier.Towns.Seasons;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.Bench;

/// <summary>One frame of the town at its default pose with all three seasonal decorations on and animating: the night ground and
/// mask, the skull's eyes, ghosts under way, the twinkling fir and the snow, the open nest loop, and the three bosses; headless and in a window.</summary>
/// <remarks>The window frame runs unpaced, so it measures a frame's work rather than the display's rate (the goal is 60 frames a second,
/// 16.7 ms); where no window opens the window case says so and measures nothing.</remarks>
[Config(typeof(InProcessShortRun))]
public class SeasonTownBench
{
    BenchClient? _client;

    [Params(false, true)]
    public bool InWindow { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _client = BenchClient.Start(InWindow, "seasonbench", Prepare, () => Controllers.town != null && SpecialEventsController.halloween.visible);
        if (_client == null) return;
        for (var i = 0; i < 120; i++) Frame();
        var halloween = (HalloweenHandler)SpecialEventsController.halloween.decoration!;
        var spawner = halloween.Node.GetComponent<GhostSpawner>()!;
        // Ghosts already drifting, as a minute into the evening.
        foreach (var point in spawner.spawnPoints) spawner.Spawn(point);
        var shown = new[] { SpecialEventsController.easter, SpecialEventsController.halloween, SpecialEventsController.xmas }.Count(h => h.visible);
        if (shown != 3) throw new InvalidOperationException($"{shown} of the three decorations show");
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// 3 decorations, {spawner.Node.GetComponentsInChildren<GhostMove>().Count} ghosts, {RenderRegistry.Count} meshes drawn, " +
            $"{_client.Runtime.LiveComponentCount} live components{_client.DrawCallsNote}");
    }

    /// <summary>The shipped world with its three events and bosses, the nest's reward ready, and no daily reward due.</summary>
    static string Prepare(string folder)
    {
        var user = JObject.Parse(File.ReadAllText(Path.Combine(TownFrameBench.ShippedFixture(), "user.json")));
        user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(2);
        user["easterEvent"]!["eggs"] = 10;
        File.WriteAllText(Path.Combine(folder, "user.json"), user.ToString());
        return folder;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client?.Dispose();
        _client = null;
    }

    /// <summary>One frame of 1/60 s: the town with its decorations animating, the HUD and the page hosts, drawn.</summary>
    [Benchmark]
    public void Frame()
    {
        _client?.Step();
    }
}
