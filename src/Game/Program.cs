using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Input;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Net;
using Frontier.Net.Json;
using Frontier.Net.Logging;
using Frontier.Server;
using Frontier.Ui.Art;

namespace Frontier;

/// <summary>The program's entry: reads the options and runs the client in a window or headless.</summary>
public static class Program
{
    /// <summary>The stand-in server's world file in the data folder, so the town survives a restart.</summary>
    public const string STAND_IN_STATE_FILE = "stand-in-world.json";

    public static int Main(string[] args)
    {
        StartupTiming.Mark("main");
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(LaunchOptions.Usage); return 0; }
        // A bad script stops the client before anything starts, so a run never half-plays it.
        InputScript? script;
        try { script = LoadScript(options); }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Logging.echoToConsole = true;

        int exitCode;
        try { exitCode = options.Headless ? RunHeadless(options, script) : RunWindow(options, script); }
        catch (InvalidDataException e) when (options.Fixture != null)
        {
            // A prepared world the player wrote by hand: its fault is reported, not thrown at them.
            Console.Error.WriteLine("the stand-in server could not start: " + e.Message);
            return 1;
        }
        if (App.reloadRequested) new ProgramRestart(options.Arguments).Restart();
        return exitCode;
    }

    /// <summary>The options' input script, parsed; null without one. A file that cannot be read or a bad line throws <see cref="InputScriptException"/>.</summary>
    public static InputScript? LoadScript(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.InputScript == null ? null : InputScript.Load(options.InputScript);
    }

    static int RunHeadless(LaunchOptions options, InputScript? script)
    {
        var standIn = StartStandIn(options);
        using var host = new HeadlessHost();
        using var client = Boot(host.Runtime, options, standIn);
        var player = script == null ? null : Player(script, host.Input, host.Runtime);
        var frames = host.RunPaced(options.Frames, player);
        var treeWritten = options.UiTree == null || UiTreeWriter.Write(options.UiTree, host.Runtime, frames);
        Prefs.Save();
        if (ScriptFailed(player)) return 3;
        if (options.Frames > 0 && App.readyPromise.CurState != PromiseState.Resolved && !App.reloadRequested)
        {
            Console.Error.WriteLine("start-up did not reach the game scene within " + options.Frames + " frames");
            return 1;
        }
        return treeWritten ? 0 : 1;
    }

    static int RunWindow(LaunchOptions options, InputScript? script)
    {
        // A script is the window's only input: the mouse and keyboard over the window are not read.
        var scripted = script == null ? null : new ScriptedInput();
        // The stored multisampling choice and the last renderer decide how the window opens, so the preferences come first.
        Prefs.Init(DataFolder.Resolve(options.DataFolder));
        // The stand-in comes up on other threads while the window opens.
        var standIn = StartStandIn(options);
        WindowHost window;
        try { window = new WindowHost(BootScreens.TITLE, input: scripted, multisampling: options.Multisampling); }
        catch
        {
            standIn?.Abandon();
            throw;
        }
        StartupTiming.Mark("window open");
        using var windowHost = window;
        using var client = Boot(window.Runtime, options, standIn);
        var player = scripted == null ? null : Player(script!, scripted, window.Runtime);
        var frames = window.Run(options.Frames, options.Screenshot, player);
        var treeWritten = options.UiTree == null || UiTreeWriter.Write(options.UiTree, window.Runtime, frames);
        if (ScriptFailed(player)) return 3;
        return treeWritten ? 0 : 1;
    }

    /// <summary>The script's player, whose waits read the running client.</summary>
    static InputScriptPlayer Player(InputScript script, ScriptedInput input, Runtime runtime) =>
        new(script, input, holds: new ScriptConditions(runtime).Holds);

    /// <summary>True when a wait of the script ran out; its message goes to standard error.</summary>
    static bool ScriptFailed(InputScriptPlayer? player)
    {
        if (player?.Failure is not { } failure) return false;
        Console.Error.WriteLine(failure);
        return true;
    }

    /// <summary>Sets up the data folder and the server address (starting a stand-in server when none is given), then builds the boot scene in a runtime.</summary>
    public static RunningClient Boot(Runtime runtime, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        return Boot(runtime, options, StartStandIn(options));
    }

    /// <summary>The stand-in server being started on other threads, with the bridge that holds its log lines for the client's log.</summary>
    sealed class StandInStart(Task<StandInServer> server, ServerLogBridge log)
    {
        public Task<StandInServer> Server { get; } = server;
        public ServerLogBridge Log { get; } = log;

        /// <summary>Stops a server that was started for a run that then failed to open.</summary>
        public void Abandon() => Server.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }, TaskScheduler.Default);
    }

    /// <summary>Starts on other threads what the boot needs later: the code-painted pictures and, when no server is given (null then), the stand-in server, so both come up while the window opens.</summary>
    static StandInStart? StartStandIn(LaunchOptions options)
    {
        // The pictures are first needed when the game scene is built.
        ResourceArt.PaintInBackground();
        if (options.Server != null) return null;
        var dataFolder = DataFolder.Resolve(options.DataFolder);
        // The server gets the client's log, so a world file it could not read is not lost without a word.
        var serverLog = new ServerLogBridge();
        var serverOptions = new StandInServerOptions
        {
            Port = 0,
            // A prepared world is for a run that must start from it: worlds from it are not kept.
            StateFile = options.Fixture == null ? Path.Combine(dataFolder, STAND_IN_STATE_FILE) : null,
            FixtureFolder = options.Fixture,
            LoggerFactory = serverLog,
            ChatLife = true,
        };
        // Off the caller's synchronisation context, so a caller on one cannot deadlock the start.
        return new StandInStart(Task.Run(() => StandInServer.StartAsync(serverOptions)), serverLog);
    }

    static RunningClient Boot(Runtime runtime, LaunchOptions options, StandInStart? standIn)
    {
        var dataFolder = DataFolder.Resolve(options.DataFolder);
        Prefs.Init(dataFolder);
        FileSerializer.SetDataFolder(dataFolder);
        if (options.StoreUrl != null) App.storeUrl = options.StoreUrl;

        StandInServer? server = null;
        if (standIn != null)
        {
            server = standIn.Server.GetAwaiter().GetResult();
            StartupTiming.Mark("stand-in server started");
        }
        Request.BASE_URL = server?.BaseUrl ?? new Uri(options.Server!);
        Logging.reportBaseUrl = () => Request.BASE_URL;
        try
        {
            var client = new RunningClient(BootScene.Build(runtime), server);
            StartupTiming.Mark("boot scene built");
            return client;
        }
        catch
        {
            if (server != null) Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            throw;
        }
        finally
        {
            // The boot scene has set up the client's log by now (or failed to): the server's held lines go to it.
            standIn?.Log.Open();
        }
    }
}
