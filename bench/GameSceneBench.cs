using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Bench;

/// <summary>The started client headless with the HUD and a window page open over the town: one frame of the game scene, and reading and writing the interface tree.</summary>
/// <remarks>Runs against the in-process stand-in server; start-up happens once, outside the measured calls.</remarks>
[Config(typeof(InProcessShortRun))]
public class GameSceneBench
{
    HeadlessHost _host = null!;
    RunningClient _client = null!;
    string _folder = "";
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _folder = Path.Combine(Path.GetTempPath(), "frontier-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost();
        _client = Frontier.Program.Boot(_host.Runtime, new LaunchOptions { DataFolder = _folder, Headless = true });
        if (!_host.RunUntilRealtime(() => App.readyPromise.CurState == PromiseState.Resolved, 30))
            throw new InvalidOperationException("start-up did not finish");
        // a new world's daily reward opens its full-screen page over the HUD; the player closes it first
        if (!_host.RunUntilRealtime(() => Fullscreen.IsShowing<DailyRewardPage>(), 10))
            throw new InvalidOperationException("the daily reward page of a new world did not open");
        Fullscreen.Hide();
        _host.Step(60);
        Window.Show<MoneyPage>();
        _host.Step(60); // past the page's slide-in
        var tree = UiTreeWriter.Read(_host.Runtime, 0);
        if (_host.Runtime.QuitRequested || tree.window != nameof(MoneyPage) || tree.fullscreen != null || !tree.elements.Any(e => e.name == "ToggleMap"))
            throw new InvalidOperationException("the page is not open over the HUD on a running client");
        Console.WriteLine($"{_host.Runtime.LiveComponentCount} live components, {_host.Graphics.DrawCalls} 2D draw calls a frame, {tree.elements.Length} elements in the tree");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _host.Dispose();
        StaticState.ResetAll();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>One stepped frame of the game scene: the town's 3D view, the HUD, the page hosts and the open page.</summary>
    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>The visible interface read and written as the JSON text of <c>--ui-tree</c>.</summary>
    [Benchmark]
    public int WriteTree() => UiTreeWriter.ToJson(UiTreeWriter.Read(_host.Runtime, ++_frame)).Length;
}
