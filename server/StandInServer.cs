/*
 * Runs an in-process web host that speaks Socket.IO over WebSocket on the loopback address and
 * keeps one world per device. StartAsync is the way in: it loads fixture, rules and saved worlds,
 * wires the shared records and script into the event handler, starts listening, and only then
 * starts the background loops. From there, worlds change through client events, the job ticker and
 * test calls such as EditWorldAsync. The code here touches a world only while holding a lock on
 * that world object, and sends after releasing it. StopAsync cancels one shared token that ends
 * ticker, chat and sockets, then closes the store last.
 */
using System.Collections.Concurrent;
using System.Net;
using Frontier.Server.EngineIo;
using Frontier.Server.Handlers;
using Frontier.Server.Testing;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server;

/// <summary>The local stand-in game server: Socket.IO over WebSocket on a loopback port, with a small world per device and hooks for tests.</summary>
public sealed class StandInServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly WorldStore _store;
    private readonly TownRules _town;
    private readonly SocketHub _hub;
    private readonly ILogger _log;
    /// <summary>
    /// Cancelled once, by StopAsync. The ticker, the chat loop and each socket's linked token hang
    /// on it, so it is disposed only after the app.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    private readonly TimeSpan _jobTickInterval;
    private readonly TimeSpan _productionTickInterval;
    /// <summary>
    /// Used as a set; the byte value means nothing. It holds devices whose latest settling failed,
    /// so that a failure is logged on its first tick and not repeated on the ticks after it.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte> _unsettledDevices = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts as a completed task, like the chat task below, so StopAsync can await both whether or
    /// not StartAsync replaced them.
    /// </summary>
    private Task _ticker = Task.CompletedTask;
    private Task _chatLife = Task.CompletedTask;
    /// <summary>
    /// 0 until the first StopAsync call, then 1; an int because it is swapped with
    /// Interlocked.Exchange.
    /// </summary>
    private int _stopped;

    private StandInServer(WebApplication app, WorldStore store, TownRules town, SocketHub hub, ILogger log,
        StandInServerOptions options, RecordingLoggerProvider logLines, Record<ReceivedEvent> events,
        Record<ReceivedRequest> requests, Record<ReceivedLogReport> reports, AnswerScript script)
    {
        _app = app;
        _store = store;
        _town = town;
        _hub = hub;
        _log = log;
        _jobTickInterval = options.JobTickInterval;
        _productionTickInterval = options.ProductionTickInterval;
        Clock = options.Clock;
        Log = logLines.Lines;
        Events = events;
        Requests = requests;
        LogReports = reports;
        Script = script;
    }

    /// <summary>The base URL the client is given: "http://127.0.0.1:PORT/".</summary>
    public Uri BaseUrl { get; private set; } = new("http://127.0.0.1/");

    /// <summary>
    /// The same object as in the options, shared with the store, the event handler and the chat, so
    /// shifting it changes which jobs SettleJobsAsync finds due.
    /// </summary>
    public ServerClock Clock { get; }

    /// <summary>Scripted answers, by wire name.</summary>
    public AnswerScript Script { get; }

    /// <summary>Every "httpRequest" received, in order.</summary>
    public Record<ReceivedRequest> Requests { get; }

    /// <summary>Every Socket.IO event received ("httpRequest", "joinRoom", ...), in order.</summary>
    public Record<ReceivedEvent> Events { get; }

    /// <summary>Every remote log report posted.</summary>
    public Record<ReceivedLogReport> LogReports { get; }

    /// <summary>The server's own log lines of Information and above.</summary>
    public Record<ServerLogLine> Log { get; }

    /// <summary>Starts a server; the returned task ends once it listens.</summary>
    public static async Task<StandInServer> StartAsync(StandInServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > 65535)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"port out of range (port = {options.Port})");
        }
        // Made before everything else because the store, the handlers and the web host all log
        // through it, which is how their lines reach the Log record.
        var logLines = new RecordingLoggerProvider(options.LoggerFactory);
        var log = logLines.CreateLogger("Frontier.Server");
        var fixture = Fixture.Load(options.FixtureFolder ?? Fixture.DefaultFolder, Fixture.DefaultFolder);
        // The rules need the fixture's Con, and the store needs fixture and town, which fixes the
        // order of these steps.
        var town = new TownRules(GameRules.Load(options.RulesFolder ?? GameRules.DefaultFolder, fixture.Con));
        var store = new WorldStore(fixture, town, options.Clock, options.StateFile, options.SaveDelay, logLines.CreateLogger("Frontier.Server.World"))
        {
            PrepareNewWorld = options.PrepareNewWorld,
        };
        // Loaded before the host listens, so no client can connect while the saved worlds are
        // still missing.
        store.Load();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // With the default providers gone, framework lines pass only through logLines. That logger
        // records just categories starting with "Frontier.", so warnings from "Microsoft"
        // categories go to the outer factory, if there is one, and not into Log.
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(logLines);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(5));
        // When a service is registered more than once, the last registration is the one resolved,
        // so this replaces the host's default lifetime.
        builder.Services.AddSingleton<IHostLifetime, QuietHostLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        var app = builder.Build();

        var hub = new SocketHub();
        var script = new AnswerScript();
        var events = new Record<ReceivedEvent>(RecordSize.Of);
        var requests = new Record<ReceivedRequest>(RecordSize.Of);
        var reports = new Record<ReceivedLogReport>(RecordSize.Of);
        var services = new ServerServices(fixture, store, town, logLines.CreateLogger("Frontier.Server.Calls"), hub);
        // The script, events and requests given here are the instances the server exposes as
        // properties; with separate ones, tests would script and read objects the handler does not
        // use.
        var eventHandler = new SocketEventHandler(HandlerTable.CreateDefault(), services, script, options.Clock, events, requests,
            logLines.CreateLogger("Frontier.Server.Calls"));
        var socketLog = logLines.CreateLogger("Frontier.Server.Socket");
        var settings = new EngineIoSettings(options.PingInterval, options.PingTimeout, options.MaxPayloadBytes, options.PingClock);
        // Built before the routes are mapped, because the socket route reads this instance's
        // stopping token.
        var server = new StandInServer(app, store, town, hub, log, options, logLines, events, requests, reports, script);

        // Must come before the socket branch: without this middleware IsWebSocketRequest is false,
        // and AcceptSocketAsync would refuse each connection as "Bad request".
        app.UseWebSockets();
        app.Map("/socket.io", branch => branch.Run(http => AcceptSocketAsync(http, settings, hub, eventHandler, socketLog, server._stopping.Token)));
        var logReport = new LogReportEndpoint(store, reports, logLines.CreateLogger("Frontier.Server.Reports"));
        app.MapPost(LogReportEndpoint.PATH, logReport.HandleAsync);

        await app.StartAsync();
        var address = new Uri(app.Urls.First());
        server.BaseUrl = new Uri($"http://127.0.0.1:{address.Port}/");
        server._ticker = server.TickJobsAsync();
        if (options.ChatLife)
        {
            var chat = new ChatLife(hub, store.Shared, fixture.Announcements, options.Clock, logLines.CreateLogger("Frontier.Server.Chat"), options.ChatFirstLineDelay,
                options.ChatLineInterval, server._stopping.Token);
            // Subscribed before the chat loop starts, so the loop does not run without hearing of
            // joins.
            eventHandler.RoomJoined += chat.OnJoined;
            server._chatLife = chat.RunAsync();
        }
        log.LogInformation("stand-in server listening on {BaseUrl}", server.BaseUrl);
        return server;
    }

    /// <summary>Pushes a "serverEvents" packet to the sockets of one device (or every socket when deviceId is null); returns how many got it.</summary>
    public async Task<int> PushEvents(string? deviceId, JToken events)
    {
        var sockets = _hub.Sockets(deviceId);
        // Sends to all chosen sockets start together and are awaited as a group. Each packet gets
        // its own clone because a JToken can have only one parent, which also leaves the caller's
        // token untouched.
        var sent = await Task.WhenAll(sockets.Select(socket => socket.SendTextAsync(
            new SocketIoPacket(SocketIoPacketType.Event, SocketIoPacket.DefaultNamespace, null, new JArray("serverEvents", events.DeepClone())).Format())));
        return sent.Count(ok => ok);
    }

    /// <summary>Sends one text frame exactly as given (an Engine.IO packet, well-formed or not, such as "42[1,2]") to the sockets of one
    /// device (or every socket when deviceId is null), as a hostile server would; returns how many got it.</summary>
    public async Task<int> SendRawFrame(string? deviceId, string frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var sockets = _hub.Sockets(deviceId);
        var sent = await Task.WhenAll(sockets.Select(socket => socket.SendTextAsync(frame)));
        return sent.Count(ok => ok);
    }

    /// <summary>Drops every connection (or those of one device) as a broken network would; returns how many.</summary>
    public int DropConnections(string? deviceId = null) => _hub.DropAll(deviceId);

    /// <summary>A copy of a device's world, or null when the server has not seen the device.</summary>
    public DeviceWorld? WorldOf(string deviceId)
    {
        if (_store.Find(deviceId) is not { } world)
        {
            return null;
        }
        // Settling and editing hold the same lock, so the clone cannot catch a world halfway
        // through either of them.
        lock (world)
        {
            return world.Clone();
        }
    }

    /// <summary>Changes a device's world (call MarkChanged for each part edited); the changes reach the client with its next answer, or at once when push is true.</summary>
    public async Task EditWorldAsync(string deviceId, Action<DeviceWorld> edit, bool push = false)
    {
        // Unlike WorldOf, an unknown device is an error here, since there is nothing to edit.
        var world = _store.Find(deviceId) ?? throw new ArgumentException($"device not known (deviceId = {deviceId})", nameof(deviceId));
        JObject? modelsEvent;
        // An await is not allowed inside a lock, so the event is built here as a finished copy and
        // pushed after the lock is released.
        lock (world)
        {
            edit(world);
            modelsEvent = ModelsEvent(world, world.CommitChanges());
            _store.Record(world);
        }
        if (push && modelsEvent is not null)
        {
            await PushEvents(deviceId, new JArray(modelsEvent));
        }
    }

    /// <summary>The open sockets with their device and chat rooms.</summary>
    public IReadOnlyList<(string SocketId, string? DeviceId, IReadOnlyCollection<string> Rooms)> Connections() =>
        _hub.Sockets().Select(socket => (socket.EngineSid, socket.DeviceId, socket.Rooms)).ToArray();

    /// <summary>Finishes every due job now (and, with production, lets waiting money grow) and pushes the changed parts, then the reports of ended battles, to the devices' sockets.</summary>
    public async Task SettleJobsAsync(bool withProduction = false)
    {
        // Read once, so all devices in this pass are settled against the same moment.
        var now = Clock.UtcNow;
        foreach (var deviceId in _store.DeviceIds)
        {
            if (_store.Find(deviceId) is not { } world)
            {
                continue;
            }
            var pushed = new JArray();
            lock (world)
            {
                try
                {
                    _town.Settle(world, now, withProduction);
                    // ToArray makes both sequences run to their end here. Left lazy, any deferred
                    // change to the world would come after CommitChanges and miss this models
                    // event.
                    var caused = WorldClock.Settle(world, now, _town).Concat(GroupJoining.Settle(world, _store.Shared, now)).ToArray();
                    // The changed parts go in first. With two parts changed and one battle ended,
                    // pushed holds two entries: one models event carrying both parts, then the
                    // report.
                    if (ModelsEvent(world, world.CommitChanges()) is { } modelsEvent)
                    {
                        pushed.Add(modelsEvent);
                    }
                    foreach (var serverEvent in caused)
                    {
                        pushed.Add(serverEvent);
                    }
                    // A tick that changed nothing does not record the world, so idle devices cause
                    // no repeated work in the store.
                    if (pushed.Count > 0)
                    {
                        _store.Record(world);
                    }
                    // Forgetting the earlier failure means a new one, after a good pass, is logged
                    // again.
                    _unsettledDevices.TryRemove(deviceId, out _);
                }
                catch (Exception exception)
                {
                    // One world with bad data (an edited state file) must not stop the others' jobs; told once, not every tick.
                    if (_unsettledDevices.TryAdd(deviceId, 0))
                    {
                        _log.LogError(exception, "settling the jobs of device {DeviceId} failed; its world is left as it is", deviceId);
                    }
                    continue;
                }
            }
            // Sent outside the lock, so a slow socket does not block others who need this world.
            // The next device is settled only after these sends end.
            if (pushed.Count > 0)
            {
                await PushEvents(deviceId, pushed);
            }
        }
    }

    /// <summary>
    /// The first call does the shutdown; a later or concurrent call returns at once, without
    /// waiting for the first to finish.
    /// </summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
        {
            return;
        }
        // Has to come before the awaits below, because the ticker loop ends only through this
        // token.
        _stopping.Cancel();
        try
        {
            await _ticker;
        }
        catch (OperationCanceledException)
        {
        }
        await _chatLife;
        await _app.StopAsync();
        // Closed after ticker, chat and web app have stopped, so changes they made on the way out
        // come before the close.
        await _store.CloseAsync();
        _log.LogInformation("stand-in server stopped");
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
        _stopping.Dispose();
    }

    /// <summary>
    /// Both callers hold the world's lock. An empty list gives null, meaning nothing to push; names
    /// "a" and "b" give one object with "$type", "a" and "b".
    /// </summary>
    private static JObject? ModelsEvent(DeviceWorld world, IReadOnlyList<string> changed)
    {
        if (changed.Count == 0)
        {
            return null;
        }
        var modelsEvent = new JObject { ["$type"] = "modelsEvent" };
        foreach (var name in changed)
        {
            // The copy keeps the event as it was at commit, even if the world changes before the
            // event is sent.
            modelsEvent[name] = world.Part(name).DeepClone();
        }
        return modelsEvent;
    }

    /// <summary>
    /// Passes run one after another: a settling that outlasts the interval delays the next tick and
    /// does not overlap it.
    /// </summary>
    private async Task TickJobsAsync()
    {
        using var timer = new PeriodicTimer(_jobTickInterval);
        // Measured in real time and not by Clock, so shifting the game clock does not bring a
        // production push forward. The first one is due a full interval after the start.
        var lastProduction = DateTime.UtcNow;
        try
        {
            while (await timer.WaitForNextTickAsync(_stopping.Token))
            {
                try
                {
                    // Waiting money is pushed now and then, not every tick, so an idle client sees its shops fill up.
                    var withProduction = DateTime.UtcNow - lastProduction >= _productionTickInterval;
                    if (withProduction)
                    {
                        // Set before settling, so a pass that fails also waits a whole interval
                        // before production is tried again.
                        lastProduction = DateTime.UtcNow;
                    }
                    await SettleJobsAsync(withProduction);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    // Catches what escapes the per-world handling, such as a failed push, so that
                    // the loop lives on; cancellation passes through to end it.
                    _log.LogError(exception, "settling jobs failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private static async Task AcceptSocketAsync(HttpContext http, EngineIoSettings settings, SocketHub hub,
        SocketEventHandler eventHandler, ILogger log, CancellationToken stopping)
    {
        var query = http.Request.Query;
        string? refusal = null;
        var code = 3;
        // The first failing check decides the answer: "?EIO=3&transport=polling" breaks two rules
        // but gets code 5. A "sid" is refused because each WebSocket opens a new session and none
        // is resumed.
        if (query["EIO"] != "4")
        {
            (code, refusal) = (5, "Unsupported protocol version");
        }
        else if (query["transport"] != "websocket")
        {
            (code, refusal) = (0, "Transport unknown");
        }
        else if (!string.IsNullOrEmpty(query["sid"]))
        {
            (code, refusal) = (1, "Session ID unknown");
        }
        else if (!http.WebSockets.IsWebSocketRequest)
        {
            (code, refusal) = (3, "Bad request");
        }
        if (refusal is not null)
        {
            log.LogWarning("refused a socket.io request ({Refusal}): {Query}", refusal, http.Request.QueryString.Value);
            // Refusals are sent before the upgrade, while the request can still be answered with a
            // plain HTTP status and a JSON body.
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            http.Response.ContentType = "application/json";
            await http.Response.WriteAsync(Json.Write(new JObject { ["code"] = code, ["message"] = refusal }));
            return;
        }
        using var webSocket = await http.WebSockets.AcceptWebSocketAsync();
        var socket = new ClientSocket(webSocket, SessionIds.New(), settings, log);
        // Handler and hub entry are in place before RunAsync, so the first event finds its handler
        // and pushes can already reach the socket.
        socket.EventReceived += eventHandler.OnEvent;
        hub.Add(socket);
        log.LogInformation("socket {Sid} opened", socket.EngineSid);
        try
        {
            // Either the server stopping or the client's connection aborting ends the socket's
            // run.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, http.RequestAborted);
            // Awaited for the whole life of the connection, because the WebSocket ends when the
            // request handler returns.
            await socket.RunAsync(linked.Token);
        }
        finally
        {
            // Runs however the socket ended, including by exception, so later pushes and
            // Connections no longer include it.
            hub.Remove(socket);
            log.LogInformation("socket {Sid} closed", socket.EngineSid);
        }
    }
}
