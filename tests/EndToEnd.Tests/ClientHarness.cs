using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Events;
using Frontier.Net.Json;
using Frontier.Net.Logging;
using Frontier.Server;

namespace Frontier.EndToEnd.Tests;

/// <summary>The real client booted headless in this process against a real stand-in server on a loopback port, driven by real frames.</summary>
/// <remarks>Every start and dispose puts the process-wide statics back to their start state, so each test begins fresh.</remarks>
public sealed class ClientHarness : IDisposable
{
    readonly object _logLock = new();
    readonly List<(EngineLog.Level level, string message)> _log = new();
    // Seconds skipped ahead, added to the wall's time the link's retry waits read.
    double _skippedSeconds;
    // Where the client connects when that is not the harness's own server.
    Uri? _serverUrl;

    ClientHarness(StandInServer server, string dataFolder)
    {
        Server = server;
        DataFolder = dataFolder;
        Host = new HeadlessHost();
    }

    public StandInServer Server { get; }
    public HeadlessHost Host { get; private set; }
    public RunningClient Client { get; private set; } = null!;
    /// <summary>The client's private data folder, deleted on dispose.</summary>
    public string DataFolder { get; }

    /// <summary>Starts a server (on a free port) and boots the client against it; beforeBoot may script the server first.</summary>
    /// <remarks>A new device's world has its daily reward due, and a due daily reward opens its page over everything at start;
    /// unless the options shape new worlds themselves, the harness moves it a day ahead, so a test starts on the plain town.</remarks>
    public static ClientHarness Start(StandInServerOptions? serverOptions = null, Action<StandInServer>? beforeBoot = null)
    {
        ResetStatics();
        var options = serverOptions ?? new StandInServerOptions();
        if (options.PrepareNewWorld == null)
        {
            var clock = options.Clock;
            options = options with { PrepareNewWorld = world => world.Part("user")["dailyReward"]!["dtNext"] = clock.UtcNow.AddDays(1) };
        }
        var server = Task.Run(() => StandInServer.StartAsync(options with { Port = 0 })).GetAwaiter().GetResult();
        var dataFolder = Path.Combine(Path.GetTempPath(), "frontier-e2e-" + Guid.NewGuid().ToString("N"));
        var harness = new ClientHarness(server, dataFolder);
        EngineLog.Message += harness.Capture;
        beforeBoot?.Invoke(server);
        harness.Boot();
        return harness;
    }

    /// <summary>Boots the client against a server the test runs elsewhere (a server process of its own) and runs frames until
    /// start-up is ready; the harness's own server stays idle.</summary>
    public static ClientHarness StartReadyAgainst(Uri serverUrl)
    {
        ResetStatics();
        var server = Task.Run(() => StandInServer.StartAsync(new StandInServerOptions())).GetAwaiter().GetResult();
        var harness = new ClientHarness(server, Path.Combine(Path.GetTempPath(), "frontier-e2e-" + Guid.NewGuid().ToString("N")))
        {
            _serverUrl = serverUrl,
        };
        EngineLog.Message += harness.Capture;
        harness.Boot();
        if (!harness.RunUntil(() => App.readyPromise.CurState == PromiseState.Resolved, 30))
        {
            var log = string.Join("\n", harness.Log.TakeLast(30).Select(l => l.level + " " + l.message));
            harness.Dispose();
            Assert.Fail("start-up did not reach App.readyPromise; last log lines:\n" + log);
        }
        return harness;
    }

    void Boot() =>
        Client = Program.Boot(Host.Runtime, new LaunchOptions
        {
            Server = (_serverUrl ?? Server.BaseUrl).ToString(),
            DataFolder = DataFolder,
            Headless = true,
        });

    /// <summary>
    /// Stops the client as a quit would and starts it again on the same server and data folder, running frames until
    /// start-up is ready; beforeBoot runs on fresh statics, before the new start (the log keeps both runs).
    /// </summary>
    public void RestartReady(Action? beforeBoot = null)
    {
        StopClient();
        ResetStatics();
        EngineLog.Message += Capture;
        Host = new HeadlessHost();
        beforeBoot?.Invoke();
        Boot();
        if (!RunUntil(() => App.readyPromise.CurState == PromiseState.Resolved, 30))
            Assert.Fail("the restart did not reach App.readyPromise; last log lines:\n" + string.Join("\n", Log.TakeLast(30).Select(l => l.level + " " + l.message)));
    }

    // The answer cache writes on worker threads; the next start must find what this run wrote.
    void StopClient()
    {
        (SocketConnection.Cache as Frontier.Net.Cache.SocketHttpDiskCache)?.WaitForBackgroundWork(TimeSpan.FromSeconds(10));
        Host.Dispose();
        SocketConnection.Reset();
        Client?.Dispose();
    }

    /// <summary>Starts and runs frames until start-up has resolved <see cref="App.readyPromise"/>; fails the test when it does not.</summary>
    public static ClientHarness StartReady(StandInServerOptions? serverOptions = null, Action<StandInServer>? beforeBoot = null)
    {
        var harness = Start(serverOptions, beforeBoot);
        if (!harness.RunUntil(() => App.readyPromise.CurState == PromiseState.Resolved, 30))
        {
            var log = string.Join("\n", harness.Log.TakeLast(30).Select(l => l.level + " " + l.message));
            harness.Dispose();
            Assert.Fail("start-up did not reach App.readyPromise; last log lines:\n" + log);
        }
        return harness;
    }

    /// <summary>Runs real-time frames (game time keeps wall time, as the server's does) until the condition holds or the timeout in seconds passes.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f) => Host.RunUntilRealtime(condition, timeoutSeconds);

    /// <summary>Runs real-time frames for a while, for a check that something does not happen.</summary>
    public void RunFor(float seconds) => Host.RunRealtime(seconds);

    /// <summary>
    /// Lets the given seconds pass at once on both sides, for a wait too long to sit through: the client runs stepped frames
    /// of 1/60 s for them, and with every frame the server's clock and the client's reading of it move on by the same step.
    /// </summary>
    /// <remarks>The socket's own timers (reconnect delays, pings) keep the wall's time on both sides and are not skipped; the
    /// "initApp" retry waits, on the wall's time too, are moved with the frames.</remarks>
    public void SkipAhead(float seconds)
    {
        // Hooked again at every skip: a restart puts the link's statics back.
        SocketConnection.realtime = () => Time.realtimeSinceStartup + Volatile.Read(ref _skippedSeconds);
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "seconds = " + seconds + " is not a duration");
        var frame = TimeSpan.FromSeconds(HeadlessHost.FrameSeconds);
        var frames = (int)MathF.Round(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames && !Host.Runtime.QuitRequested; i++)
        {
            Server.Clock.Shift(frame);
            App.serverTimeDelta += frame;
            _skippedSeconds += frame.TotalSeconds;
            Host.Step();
        }
    }

    /// <summary>Everything the engine log received, oldest first.</summary>
    public IReadOnlyList<(EngineLog.Level level, string message)> Log
    {
        get { lock (_logLock) return _log.ToArray(); }
    }

    public IEnumerable<string> Warnings => Log.Where(l => l.level == EngineLog.Level.Warning).Select(l => l.message);
    public IEnumerable<string> Errors => Log.Where(l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception).Select(l => l.message);

    /// <summary>The message of the dialog on screen, or null.</summary>
    public string? DialogMessage => App.HasInstance ? App.instance.dialog.Current?.message : null;

    void Capture(EngineLog.Level level, string message)
    {
        lock (_logLock) _log.Add((level, message));
    }

    public void Dispose()
    {
        EngineLog.Message -= Capture;
        StopClient();
        Task.Run(() => Server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        ResetStatics();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Back to a fresh process's statics: every registered reset, the link first and the logs last.</summary>
    public static void ResetStatics()
    {
        StaticState.ResetAll();
    }
}
