using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Frontier.Application;
using Frontier.Engine.Hosts;

namespace Frontier.Bench;

/// <summary>The real program from its process start to its first town frame, in a window and headless, a new world and a prepared one, against a bare window (or a bare headless loop) started the same way.</summary>
/// <remarks>
/// Every iteration starts a fresh process with a fresh data folder and ends when the process writes its first town
/// frame; the process is stopped after the measurement. The baseline is this program opening a bare window and drawing
/// one frame. Where no window opens the window cases fail their start.
/// </remarks>
[Config(typeof(Config))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StartupBench
{
    /// <summary>The argument that makes this program the bare baseline: open the host, draw one frame, say so, wait to be stopped.</summary>
    public const string BARE_ARGUMENT = "--bare-start";

    const string BareHeadless = "headless";

    sealed class Config : ManualConfig
    {
        public Config()
        {
            // Five cold starts each: a warm-up would only measure the disk cache twice.
            AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1));
        }
    }

    Process? _process;
    string _folder = "";
    readonly List<string> _lastSteps = [];
    readonly Stopwatch _stopwatchTimeout = new();

    [IterationSetup]
    public void NewFolder() => _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "frontier-startbench-" + Guid.NewGuid().ToString("N"))).FullName;

    [IterationCleanup]
    public void Stop()
    {
        if (_process != null)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit();
            _process.Dispose();
            _process = null;
        }
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [GlobalCleanup]
    public void PrintSteps()
    {
        // Where the last start's time went, as the program itself timed it.
        foreach (var line in _lastSteps) Console.WriteLine("// " + line);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("window")]
    public void BareWindow() => Run(Self(), BARE_ARGUMENT);

    [Benchmark, BenchmarkCategory("window")]
    public void NewWorldWindow() => Run(Client(), "--data", Path.Combine(_folder, "data"));

    [Benchmark, BenchmarkCategory("window")]
    public void PreparedWorldWindow() => Run(Client(), "--data", Path.Combine(_folder, "data"), "--fixture", TownFrameBench.ShippedFixture());

    [Benchmark(Baseline = true), BenchmarkCategory("headless")]
    public void BareHeadlessLoop() => Run(Self(), BARE_ARGUMENT, BareHeadless);

    [Benchmark, BenchmarkCategory("headless")]
    public void NewWorldHeadless() => Run(Client(), "--headless", "--data", Path.Combine(_folder, "data"));

    [Benchmark, BenchmarkCategory("headless")]
    public void PreparedWorldHeadless() => Run(Client(), "--headless", "--data", Path.Combine(_folder, "data"), "--fixture", TownFrameBench.ShippedFixture());

    static string Self() => Path.Combine(AppContext.BaseDirectory, "Frontier.Bench");

    static string Client() => Path.Combine(AppContext.BaseDirectory, "Frontier");

    void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment[StartupTiming.VARIABLE] = "1";
        _lastSteps.Clear();
        _stopwatchTimeout.Restart();
        var process = _process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        using var reached = new ManualResetEventSlim();
        var steps = _lastSteps;
        process.OutputDataReceived += (_, _) => { }; // drained, so a chatty client never blocks on a full pipe
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("startup ", StringComparison.Ordinal)) return;
            lock (steps) steps.Add(line);
            if (line.EndsWith(" " + StartupTiming.FIRST_TOWN_FRAME, StringComparison.Ordinal)) reached.Set();
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!reached.Wait(50))
        {
            if (process.HasExited || _stopwatchTimeout.Elapsed > TimeSpan.FromSeconds(60))
                throw new InvalidOperationException(program + " ended or stalled before its first town frame (" + string.Join(" | ", steps) + ")");
        }
    }

    /// <summary>The bare baseline: a window (or a headless host) with one frame drawn, then idle until stopped.</summary>
    public static void RunBare(bool headless)
    {
        if (headless)
        {
            using var host = new HeadlessHost();
            host.Step();
            StartupTiming.Mark(StartupTiming.FIRST_TOWN_FRAME);
        }
        else
        {
            using var window = new WindowHost(BootScreens.TITLE);
            window.Runtime.RunFrame(1f / 60f);
            StartupTiming.Mark(StartupTiming.FIRST_TOWN_FRAME);
        }
        Thread.Sleep(Timeout.Infinite);
    }
}
