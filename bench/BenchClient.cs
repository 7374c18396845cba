using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>A client booted for a frame benchmark, headless or in an unpaced window, and brought into the game scene with the daily reward put away.</summary>
/// <remarks>The window frame runs unpaced, so it measures the work of a frame rather than the display's rate.</remarks>
sealed class BenchClient : IDisposable
{
    const float FrameSeconds = 1f / 60f;

    readonly RunningClient _client;
    readonly string _folder;

    BenchClient(HeadlessHost? headless, WindowHost? window, Runtime runtime, RunningClient client, string folder)
    {
        Headless = headless;
        Window = window;
        Runtime = runtime;
        _client = client;
        _folder = folder;
    }

    public HeadlessHost? Headless { get; }
    public WindowHost? Window { get; }
    public Runtime Runtime { get; }

    /// <summary>", N draw calls a frame" for the headless host, else nothing: for the set-up line a bench prints.</summary>
    public string DrawCallsNote => Headless != null ? $", {Headless.Graphics.DrawCalls} draw calls a frame" : "";

    /// <summary>Boots a client in a fresh data folder (with a fixture the callback writes into its own folder, or the shipped world) and runs frames until the game scene is ready and <paramref name="ready"/> holds; null when the window case finds no window (said on the console).</summary>
    public static BenchClient? Start(bool inWindow, string name, Func<string, string?>? prepareFixture = null, Func<bool>? ready = null)
    {
        StaticState.ResetAll();
        PeakMemory.Restart();
        var folder = Path.Combine(Path.GetTempPath(), "frontier-" + name + "-" + Guid.NewGuid().ToString("N"));
        var fixture = prepareFixture?.Invoke(Directory.CreateDirectory(Path.Combine(folder, "fixture")).FullName);
        HeadlessHost? headless = null;
        WindowHost? window = null;
        Runtime runtime;
        if (inWindow)
        {
            try { window = new WindowHost(BootScreens.TITLE, multisampling: MultisamplingOption); }
            catch (InvalidOperationException e)
            {
                Console.WriteLine("// the window case is skipped: " + e.Message);
                return null;
            }
            Raylib.SetTargetFPS(0); // unpaced: the frame's own cost
            Console.WriteLine($"// window on {window.Renderer}, multisampling {(window.Multisampled ? "on" : "off")}");
            runtime = window.Runtime;
        }
        else
        {
            headless = new HeadlessHost();
            runtime = headless.Runtime;
        }
        var client = Frontier.Program.Boot(runtime, new LaunchOptions { DataFolder = Path.Combine(folder, "data"), Fixture = fixture, Headless = !inWindow });
        var bench = new BenchClient(headless, window, runtime, client, folder);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(App.readyPromise.CurState == PromiseState.Resolved && !Fullscreen.IsVisible() && GameController.instance != null && (ready?.Invoke() ?? true)))
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("start-up did not reach the game scene");
            if (Fullscreen.IsShowing<DailyRewardPage>()) Fullscreen.Hide();
            bench.Step();
            Thread.Sleep(5); // the in-process server answers between frames
        }
        return bench;
    }

    /// <summary>Multisampling as FRONTIER_BENCH_MULTISAMPLING says ("on" or "off"), else as the window decides by its renderer.</summary>
    public static bool? MultisamplingOption => Environment.GetEnvironmentVariable("FRONTIER_BENCH_MULTISAMPLING") switch
    {
        "on" => true,
        "off" => false,
        _ => null,
    };

    /// <summary>In the window, when FRONTIER_BENCH_SHOTS names a folder, draws one more frame and saves it there as NAME.png, to look at what is measured.</summary>
    public void SaveShot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("FRONTIER_BENCH_SHOTS");
        if (Window == null || string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        Window.Graphics.CaptureNextFrame(Path.Combine(Path.GetFullPath(folder), name + ".png"));
        Step();
    }

    /// <summary>One frame of 1/60 s, drawn in the window or counted headless.</summary>
    public void Step()
    {
        if (Headless != null) Headless.Step();
        else Window?.Runtime.RunFrame(FrameSeconds);
    }

    public void Dispose()
    {
        _client.Dispose();
        Headless?.Dispose();
        Window?.Dispose();
        StaticState.ResetAll();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }
}
