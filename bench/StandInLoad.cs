/*
 * Runs a load test in two halves over one state file. In the first, RunAsync starts the server,
 * connects the players, and lets PlayAsync, HostileHttpAsync and SampleMemoryAsync run side by
 * side until one shared token ends them, all counting into a single Tally. The server is then
 * stopped or killed. In the second half CheckAfterRestartAsync starts a server on the same state
 * and compares it with what each client recorded as acknowledged. The first server has to be gone
 * before the second starts, and the tally is reported only after the player tasks have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Frontier.Bench;

/// <summary>Loads one stand-in server (a child process) with many socket players doing what players do, a share of hostile players
/// sending random calls and broken frames, and hostile HTTP requests; then stops it by a signal, starts it again on the same state
/// and checks that every part version a player was told of is there. Prints answers a second, latency, peak memory and what was lost.</summary>
/// <remarks>Run: Frontier.Bench --stand-in-load [--clients 200] [--seconds 180] [--think-ms 100] [--hostile 10] [--seed 1]
/// [--stop term|kill] [--folder DIR]. Exit code 0 when nothing was lost and no call failed inside the server.</remarks>
public static class StandInLoad
{
    /// <summary>
    /// Bounds each call, each initApp and each HTTP request, so a silent server slows a player down
    /// but cannot hang the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Raw socket texts that PlayAsync sends as they are: cut-off frames, arguments of the wrong
    /// type, unknown events, 500 nested brackets and a string of 70,000 characters.
    /// </summary>
    static readonly string[] HostileFrames =
    [
        "", "x", "9", "4", "4x", "42", "42[", "42{}", "42[1,2]", "42[]", "42[\"httpRequest\"]", "42[\"httpRequest\",{}]", "42[\"httpRequest\",\"{\"]",
        "42[\"httpRequest\",\"{\\\"requestID\\\":-1}\"]", "42[\"httpRequest\",\"{\\\"requestID\\\":1,\\\"method\\\":\\\"PUT\\\"}\"]",
        "451-[\"httpRequest\",{\"_placeholder\":true,\"num\":0}]", "42/admin,[\"x\"]", "43", "43x[]", "42[\"joinRoom\",\"../../etc\"]",
        "42[\"joinRoom\",\"chat-global\"]", "42[\"leaveRoom\",7]", "42[\"noSuchEvent\"]", "2probe", "3", "5", "6", "42" + new string('[', 500),
        "42[\"httpRequest\",\"" + new string('x', 70_000) + "\"]",
    ];

    /// <summary>
    /// Blocks until the run ends; GetResult rethrows the first exception itself rather than wrapped
    /// in an AggregateException.
    /// </summary>
    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    static async Task<int> RunAsync(string[] args)
    {
        var clients = 200;
        var seconds = 180;
        var thinkMs = 100;
        var hostilePercent = 10;
        var seed = 1;
        var stop = "term";
        string? folder = null;
        // Options are read as pairs of name and value. An unknown name ends the run with exit code
        // 2, apart from the 1 that stands for faults found.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--clients": clients = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--think-ms": thinkMs = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--hostile": hostilePercent = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--stop": stop = value; break;
                case "--folder": folder = value; break;
                default:
                    Console.Error.WriteLine("unknown option: " + args[i]);
                    return 2;
            }
        }
        folder ??= Path.Combine(Path.GetTempPath(), "frontier-load-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        // Both server starts get this same path, which is what lets the second one be checked
        // against the first.
        var stateFile = Path.Combine(folder, "state.json");
        var logFile = Path.Combine(folder, "server.log");
        Console.WriteLine($"stand-in load: {clients} clients ({hostilePercent}% hostile), {seconds} s, think {thinkMs} ms, seed {seed}, stop by {stop}; folder {folder}");
        Console.WriteLine("load before: " + File.ReadAllText("/proc/loadavg").Trim());
        var wireNames = WireNames();

        var tally = new Tally();
        List<Player> players;
        long peakKilobytes;
        TimeSpan? stopTime = null;
        var internalErrors = 0;
        // The scope of this using ends the first server before the check below starts another one
        // on its state file.
        using (var server = await StandInLoadServer.StartAsync(stateFile, logFile))
        {
            var startKilobytes = server.StatusKilobytes("VmRSS");
            players = await ConnectAllAsync(server.BaseUrl, clients, hostilePercent, seed, tally);
            Console.WriteLine($"{players.Count} players in; server resident {startKilobytes / 1024} MB at start");
            // Filled in just before a kill, because the processor time of a dead process can no
            // longer be read.
            var processorAtKill = TimeSpan.Zero;
            // A kill comes while the players are still calling, so answers on their way are cut as a crash cuts them.
            using var end = new CancellationTokenSource(TimeSpan.FromSeconds(seconds + (stop == "kill" ? 2 : 0)));
            // The order matters: processor time is read while the process lives, and Killed is set
            // before the kill so that calls cut off by it are not counted as unanswered. Unwrap
            // makes the task last until KillAsync has finished, not merely until it has begun.
            // With 180 seconds the kill comes at 180 and the players go on until 182.
            var killed = stop == "kill"
                ? Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ =>
                {
                    processorAtKill = server.ProcessorTime();
                    tally.Killed = true;
                    return server.KillAsync();
                }, TaskScheduler.Default).Unwrap()
                : Task.CompletedTask;
            var watch = Stopwatch.StartNew();
            // Taken after the players have connected, so the cost of start-up and of their first
            // initApp stays out of the figure.
            var processorBefore = server.ProcessorTime();
            var sampler = SampleMemoryAsync(server, end.Token);
            var http = HostileHttpAsync(server.BaseUrl, new Random(seed), tally, end.Token);
            // Players look at the token only between calls, so one waiting for an answer can hold
            // this up for as long as Patience allows.
            await Task.WhenAll(players.Select(player => PlayAsync(player, server.BaseUrl, thinkMs, wireNames, tally, end.Token)));
            var elapsed = watch.Elapsed;
            await http;
            var sampledPeak = await sampler;
            // The kernel's high-water mark catches peaks between two samples; after a kill the
            // samples taken earlier have to carry the figure.
            peakKilobytes = Math.Max(sampledPeak, server.StatusKilobytes("VmHWM"));
            if (stop == "kill")
            {
                // The server answered only until the kill, so the two extra seconds would make the
                // rate and the core average too low.
                elapsed = TimeSpan.FromSeconds(seconds);
            }
            Report(tally, elapsed, peakKilobytes);
            // Processor time over elapsed time gives cores: 360 s used in 180 s prints as 2.0.
            var processor = (stop == "kill" ? processorAtKill : server.ProcessorTime()) - processorBefore;
            Console.WriteLine($"server processor time: {processor.TotalSeconds:0} s in {elapsed.TotalSeconds:0} s ({processor / elapsed:0.0} cores on average)");
            Console.WriteLine("load at the end: " + File.ReadAllText("/proc/loadavg").Trim());
            if (stop == "kill")
            {
                // Awaited so that the process is really gone, and so that an exception from the
                // kill surfaces here.
                await killed;
                Console.WriteLine("server killed (SIGKILL) amid the players' calls");
            }
            else
            {
                // The clients are disposed only further down, so the server has to shut down with
                // their sockets still open. Null means it did not stop in time, which counts as a
                // fault in the result.
                stopTime = await server.TerminateAsync(TimeSpan.FromSeconds(60));
                Console.WriteLine(stopTime is { } took
                    ? $"server stopped on SIGTERM with the players' sockets open in {took.TotalMilliseconds:0} ms, exit code {server.ExitCode}"
                    : "server did NOT stop within 60 s of SIGTERM; killed");
            }
            // Read once the server has ended, so errors logged during shutdown are included.
            internalErrors += server.InternalErrors;
            foreach (var player in players)
            {
                await player.Client.DisposeAsync();
            }
        }

        var (checkedParts, lost) = await CheckAfterRestartAsync(stateFile, logFile, players.Where(player => !player.Hostile).ToList());
        Console.WriteLine($"after the restart: {checkedParts} acknowledged parts of {players.Count(p => !p.Hostile)} players checked, {lost.Count} lost");
        foreach (var line in lost.Take(20))
        {
            Console.WriteLine("  lost: " + line);
        }
        var negatives = players.SelectMany(player => player.Client.Negatives).ToArray();
        Console.WriteLine($"negative money, coins or units seen: {negatives.Length}; internal server errors: {tally.InternalErrors} answered, {internalErrors} logged; "
            + $"HTTP: {tally.HttpRequests} hostile requests, {tally.HttpServerErrors} answered 5xx");
        foreach (var line in negatives.Take(20))
        {
            Console.WriteLine("  negative: " + line);
        }
        // A kill leaves no stop time, so only a run that ends by SIGTERM must have one. Whatever
        // its size, a single count above zero turns the exit code to 1.
        var clean = lost.Count == 0 && negatives.Length == 0 && tally.InternalErrors == 0 && internalErrors == 0 && tally.HttpServerErrors == 0
            && (stop == "kill" || stopTime is not null);
        Console.WriteLine(clean ? "result: nothing lost" : "result: FAULTS FOUND (see above and " + logFile + ")");
        return clean ? 0 : 1;
    }

    /// <summary>Every wire name the server answers, read from its handler classes.</summary>
    static IReadOnlyList<string> WireNames() => typeof(Frontier.Server.StandInServer).Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false, Namespace: "Frontier.Server.Handlers" } && type.GetProperty("WireName") is not null
            && type.GetConstructor(Type.EmptyTypes) is not null)
        .Select(type => (string)type.GetProperty("WireName")!.GetValue(Activator.CreateInstance(type))!)
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// One simulated player, driven by one PlayAsync task. Client can be set because a reconnect
    /// replaces it, while Random stays with the player, as a Random instance must not be shared
    /// between threads.
    /// </summary>
    sealed class Player(StandInLoadClient client, bool hostile, Random random)
    {
        public StandInLoadClient Client { get; set; } = client;
        public bool Hostile { get; } = hostile;
        public Random Random { get; } = random;
    }

    /// <summary>
    /// Counters shared by the running tasks. They are fields rather than properties because
    /// Interlocked needs a reference to them.
    /// </summary>
    sealed class Tally
    {
        public long Answered;
        public long Refused;
        public long Unanswered;
        public long InternalErrors;
        public long FramesSent;
        public long Reconnects;
        public long HttpRequests;
        public long HttpServerErrors;
        /// <summary>
        /// Written by the kill task and read by the player tasks, so it is volatile for them to see
        /// the change promptly.
        /// </summary>
        public volatile bool Killed;
        /// <summary>
        /// Holds one list per player. A player appends to its own list without a lock, so the lists
        /// may be read only after the player tasks have ended.
        /// </summary>
        public readonly ConcurrentBag<List<double>> Latencies = [];
    }

    /// <summary>
    /// Connects the players at once but writes each into its own array slot, which needs no lock
    /// and keeps the order by index. One failed connect or initApp fails the whole run.
    /// </summary>
    static async Task<List<Player>> ConnectAllAsync(Uri baseUrl, int count, int hostilePercent, int seed, Tally tally)
    {
        var players = new Player[count];
        // Lets 20 players at a time connect and initialise, so the start is not one burst of the
        // full count.
        using var gate = new SemaphoreSlim(20);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async index =>
        {
            await gate.WaitAsync();
            try
            {
                var client = await StandInLoadClient.ConnectAsync(baseUrl, CancellationToken.None);
                var answer = await client.InitAppAsync(Patience);
                if ((int?)answer?["statusCode"] != 1)
                {
                    throw new InvalidOperationException("initApp of a load player was not answered OK: " + answer);
                }
                // Hostile players are spread evenly: 10 percent makes indexes 0, 10, 20 and so on
                // hostile, 20 of 200. Math.Max keeps the divisor from being zero when the
                // percentage is above 100. The seed gives each player its own repeatable stream;
                // with seed 1, player 5 starts from 7924.
                players[index] = new Player(client, hostilePercent > 0 && index % Math.Max(1, 100 / hostilePercent) == 0,
                    new Random(seed * 7919 + index));
            }
            finally
            {
                gate.Release();
            }
        }));
        return [.. players];
    }

    /// <summary>
    /// Plays one player until the token ends: pause, reconnect if the socket is closed, then either
    /// a broken frame or a call whose answer is timed and counted.
    /// </summary>
    static async Task PlayAsync(Player player, Uri baseUrl, int thinkMs, IReadOnlyList<string> wireNames, Tally tally, CancellationToken end)
    {
        var latencies = new List<double>();
        tally.Latencies.Add(latencies);
        var random = player.Random;
        while (!end.IsCancellationRequested)
        {
            try
            {
                // The upper bound is exclusive, hence the + 1: with a think time of 100 the pause
                // is 0 to 200 ms, 100 on average.
                await Task.Delay(random.Next(thinkMs * 2 + 1), end);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            if (!player.Client.IsOpen)
            {
                if (!player.Hostile && !tally.Killed)
                {
                    // A player's socket closes only when the server closed it: a fault this run is to find.
                    Interlocked.Increment(ref tally.Unanswered);
                }
                // Whether or not this succeeds, the loop starts over, so the pause above also
                // spaces out repeated attempts.
                await ReconnectAsync(player, baseUrl, tally);
                continue;
            }
            // About one turn in three of a hostile player sends a raw frame. Nothing waits for an
            // answer, so these turns appear in FramesSent but not in the latencies.
            if (player.Hostile && random.Next(3) == 0)
            {
                try
                {
                    await player.Client.SendAsync(HostileFrames[random.Next(HostileFrames.Length)]);
                    Interlocked.Increment(ref tally.FramesSent);
                }
                catch (Exception exception) when (exception is System.Net.WebSockets.WebSocketException or ObjectDisposedException)
                {
                }
                continue;
            }
            var (wireName, method, fields) = player.Hostile ? StandInLoadCalls.NextHostile(random, wireNames) : StandInLoadCalls.NextPlayed(random);
            if (player.Hostile && wireName is "initApp" or "deleteUser" or "deleteDevice" or "logoutUser")
            {
                // These end the socket's binding, which the hostile player then needs again.
                fields = [];
            }
            var watch = Stopwatch.StartNew();
            var answer = await player.Client.CallAsync(wireName, fields, method, Patience);
            var took = watch.Elapsed.TotalMilliseconds;
            if (answer is null)
            {
                // A hostile player whose socket has closed is left out, since its own broken
                // frames can be the cause. For the others a missing answer counts, unless the
                // server was killed.
                if ((player.Client.IsOpen || !player.Hostile) && !tally.Killed)
                {
                    Interlocked.Increment(ref tally.Unanswered);
                }
                continue;
            }
            // Refused calls are timed too, but unanswered ones are not, so waits that ran out do
            // not show in the percentiles.
            latencies.Add(took);
            var status = (int?)answer["statusCode"];
            // The conditional picks which counter is passed by reference, so exactly one goes up.
            // An answer without a status code compares as null and counts as refused.
            Interlocked.Increment(ref status == 1 ? ref tally.Answered : ref tally.Refused);
            // Counted in addition to the line above, so InternalErrors is a subset of the answers
            // and not a third kind.
            if ((string?)answer["msg"] == "internal server error")
            {
                Interlocked.Increment(ref tally.InternalErrors);
            }
        }
    }

    /// <summary>
    /// Opens a new socket for the same device and token. A failed attempt is swallowed, and the
    /// player's next turn tries again.
    /// </summary>
    static async Task ReconnectAsync(Player player, Uri baseUrl, Tally tally)
    {
        try
        {
            var old = player.Client;
            var client = await StandInLoadClient.ConnectAsync(baseUrl, CancellationToken.None, old.DeviceId);
            client.Token = old.Token;
            // Versions told over the old socket must still be there after the restart, so they
            // move to the new client before initApp can add newer ones.
            foreach (var (part, held) in old.Acknowledged)
            {
                client.Acknowledged[part] = held;
            }
            await old.DisposeAsync();
            await client.InitAppAsync(Patience);
            // Set only after initApp has returned, so the player does not go on with a
            // half-initialised client.
            player.Client = client;
            Interlocked.Increment(ref tally.Reconnects);
        }
        catch (Exception exception) when (exception is System.Net.WebSockets.WebSocketException or TimeoutException or OperationCanceledException)
        {
        }
    }

    /// <summary>Hostile HTTP requests: unknown paths and methods, broken socket.io queries, log reports of every shape.</summary>
    static async Task HostileHttpAsync(Uri baseUrl, Random random, Tally tally, CancellationToken end)
    {
        using var http = new HttpClient { BaseAddress = baseUrl, Timeout = Patience };
        string[] paths = ["/", "/socket.io/", "/socket.io/?EIO=4&transport=polling", "/socket.io/?EIO=3", "/socket.io/?EIO=4&transport=websocket&sid=%00",
            "/request/reporting.rq.php", "/request/reporting.rq.php?x=" + new string('a', 4000), "/../../etc/passwd", "/%2e%2e/%2e%2e/", "/favicon.ico"];
        string[] methods = ["GET", "POST", "PUT", "DELETE", "OPTIONS", "PATCH", "HEAD"];
        while (!end.IsCancellationRequested)
        {
            using var request = new HttpRequestMessage(new HttpMethod(methods[random.Next(methods.Length)]), paths[random.Next(paths.Length)]);
            if (request.Method != HttpMethod.Get && request.Method != HttpMethod.Head)
            {
                // One body in four is large, from 900,000 to just under 1,200,000 bytes; the
                // others stay below 2,000 and may be empty.
                var body = new byte[random.Next(4) == 0 ? random.Next(900_000, 1_200_000) : random.Next(0, 2000)];
                random.NextBytes(body);
                if (random.Next(2) == 0)
                {
                    // Latin-1 turns each byte into one character, so random bytes survive as text
                    // and are then escaped into a form field.
                    body = Encoding.UTF8.GetBytes("platform=1&version=" + Uri.EscapeDataString(new string('v', random.Next(0, 300)))
                        + "&token=&logs=" + Uri.EscapeDataString(Encoding.Latin1.GetString(body)));
                }
                request.Content = new ByteArrayContent(body);
                // Chosen independently of the body, so a form body can arrive labelled as JSON and
                // random bytes as a form.
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(random.Next(4) switch
                {
                    0 => "application/x-www-form-urlencoded",
                    1 => "multipart/form-data; boundary=----" + random.Next(),
                    2 => "application/json",
                    _ => "text/plain; charset=bogus",
                });
            }
            try
            {
                using var response = await http.SendAsync(request, end);
                Interlocked.Increment(ref tally.HttpRequests);
                if ((int)response.StatusCode >= 500)
                {
                    // Only statuses from 500 up are faults; a 4xx is a proper answer to such a
                    // request.
                    Interlocked.Increment(ref tally.HttpServerErrors);
                    Console.WriteLine($"  HTTP {request.Method} {request.RequestUri} answered {(int)response.StatusCode}");
                }
            }
            catch (OperationCanceledException) when (end.IsCancellationRequested)
            {
                break;
            }
            catch (HttpRequestException)
            {
                // The server may cut an oversized upload short; that is a refusal, not a fault.
                Interlocked.Increment(ref tally.HttpRequests);
            }
            try
            {
                await Task.Delay(random.Next(20), end);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Keeps the largest resident size seen at half-second steps. Cancellation during the delay is
    /// swallowed, and the loop condition then ends the method with the peak so far.
    /// </summary>
    static async Task<long> SampleMemoryAsync(StandInLoadServer server, CancellationToken end)
    {
        var peak = 0L;
        while (!end.IsCancellationRequested)
        {
            peak = Math.Max(peak, server.StatusKilobytes("VmRSS"));
            try
            {
                await Task.Delay(500, end);
            }
            catch (OperationCanceledException)
            {
            }
        }
        return peak;
    }

    static void Report(Tally tally, TimeSpan elapsed, long peakKilobytes)
    {
        var all = tally.Latencies.SelectMany(list => list).Order().ToArray();
        // Takes the value at the cut-down index of the sorted latencies: with 1,000 of them p50
        // reads index 500. The cap keeps p = 1 inside the array, and an empty run gives NaN
        // instead of failing.
        double Percentile(double p) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)(p * all.Length))];
        var answers = tally.Answered + tally.Refused;
        Console.WriteLine($"answers: {answers} in {elapsed.TotalSeconds:0.0} s = {answers / elapsed.TotalSeconds:0} a second "
            + $"({tally.Answered} OK, {tally.Refused} refused with a message); unanswered {tally.Unanswered}; hostile frames {tally.FramesSent}; "
            + $"reconnects {tally.Reconnects}");
        Console.WriteLine($"latency: p50 {Percentile(0.50):0.0} ms, p99 {Percentile(0.99):0.0} ms, max {(all.Length > 0 ? all[^1] : double.NaN):0.0} ms");
        Console.WriteLine($"server peak resident memory: {peakKilobytes / 1024.0:0} MB");
    }

    /// <summary>Starts the server again on the same state and compares each player's parts with the newest versions it was told of.</summary>
    static async Task<(int Checked, List<string> Lost)> CheckAfterRestartAsync(string stateFile, string logFile, List<Player> players)
    {
        var lost = new List<string>();
        var checkedParts = 0;
        // The parts compared for each player; one the player was never told of is skipped and not
        // counted as checked.
        string[] perDevice = ["all", "user", "town", "map", "group", "wares", "payment"];
        using var server = await StandInLoadServer.StartAsync(stateFile, logFile);
        foreach (var player in players)
        {
            // The player's old client is disposed by now, but the device ID, token and
            // acknowledged parts it recorded are still needed. The new client signs in as the same
            // device and collects what the restarted server tells it.
            await using var check = await StandInLoadClient.ConnectAsync(server.BaseUrl, CancellationToken.None, player.Client.DeviceId);
            check.Token = player.Client.Token;
            var answer = await check.InitAppAsync(Patience);
            // A player who cannot get in again adds one lost entry, and none of that player's
            // parts count as checked.
            if ((int?)answer?["statusCode"] != 1)
            {
                lost.Add($"{player.Client.DeviceId}: initApp after the restart answered {answer?["statusCode"]} ({answer?["msg"]})");
                continue;
            }
            foreach (var part in perDevice)
            {
                if (!player.Client.Acknowledged.TryGetValue(part, out var told))
                {
                    continue;
                }
                checkedParts++;
                // A newer version passes, because a change can be stored while its answer is cut
                // off. Told 7 and found 8 is fine; found 6, or nothing, is a loss.
                if (!check.Acknowledged.TryGetValue(part, out var found) || found.Version < told.Version)
                {
                    lost.Add($"{player.Client.DeviceId} {part}: told version {told.Version}, found {(found.Part is null ? "none" : found.Version)}");
                }
                else if (found.Version == told.Version && !JToken.DeepEquals(found.Part, told.Part))
                {
                    lost.Add($"{player.Client.DeviceId} {part}: version {told.Version} differs from what was told");
                }
            }
        }
        // The restarted server has to stop cleanly as well; a timeout joins the lost list and so
        // makes the run fail.
        var stopped = await server.TerminateAsync(TimeSpan.FromSeconds(60));
        if (stopped is null)
        {
            lost.Add("the restarted server did not stop within 60 s of SIGTERM");
        }
        return (checkedParts, lost);
    }
}
