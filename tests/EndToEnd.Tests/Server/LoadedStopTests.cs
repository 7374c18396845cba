/*
 * Runs a server process under concurrent writes from a hundred socket clients, stops it, then
 * starts a second process on the same state file and compares. Each client keeps, per part, the
 * highest version it was told in an answer. After the restart each device logs in again with its
 * old token, and a part that is missing or has a lower version than the client was told counts as
 * lost. The order matters: the writing tasks must have ended before the told versions are read.
 */
using System.Collections.Concurrent;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A stand-in busy with many players stops on SIGTERM, and what it answered before the stop is there after a restart.</summary>
public sealed class LoadedStopTests : IDisposable
{
    const int Players = 100;
    const int WritesBeforeStop = 20;
    // Far beyond a healthy stop (a second or two); only a stop that hangs meets it.
    static readonly TimeSpan SafetyNet = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The parts whose versions are tracked; versions of other parts in an answer are ignored.
    /// </summary>
    static readonly string[] Parts = ["user", "town", "map", "wares"];

    readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-loaded-stop-" + Guid.NewGuid().ToString("N"));

    string StateFile => Path.Combine(_folder, "state.json");

    public void Dispose()
    {
        // A failed delete, or a folder that was not created, raises an IOException and must not
        // turn the test's result into a failure.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    static readonly (string WireName, (string, string)[] Fields)[] Writes =
    [
        ("transferWares", [("type", "bakery")]),
        ("recruitUnits", [("class", "battle"), ("num", "1")]),
        ("upgradeBuilding", [("type", "bakery")]),
        ("startBattle", [("params", "{\"sectorID\":2,\"units\":{\"trooper\":1},\"positions\":{\"trooper\":1},\"boosters\":[],\"defenderUserID\":-1,\"originalBattleID\":0}")]),
        ("transferAllWares", []),
    ];

    sealed class Player(RawSocketClient client, string deviceId, string token)
    {
        public RawSocketClient Client { get; } = client;
        public string DeviceId { get; } = deviceId;
        public string Token { get; } = token;
        public ConcurrentDictionary<string, int> Told { get; } = new();
        /// <summary>
        /// Changed only by the player's own writing task, so a plain increment is enough.
        /// </summary>
        public int Writes;

        /// <summary>
        /// Keeps the maximum, so an answer with an older version cannot lower what the server has
        /// to prove after the restart. An answer without a part leaves that part's entry as it was.
        /// </summary>
        public void Note(CallAnswer answer)
        {
            foreach (var part in Parts)
                if (answer.Part(part)?["version"] is { } version)
                    Told.AddOrUpdate(part, (int)version, (_, known) => Math.Max(known, (int)version));
        }
    }

    [Fact]
    public async Task A_server_stopped_by_SIGTERM_amid_a_hundred_players_writes_ends_and_keeps_every_answered_change()
    {
        var port = ServerProcess.FreePort();
        Player[] players;
        using (var server = await ServerProcess.StartAsync(port, StateFile))
        {
            // Connects the players concurrently; the login answer is noted too, so its versions
            // must also survive the stop.
            players = await Task.WhenAll(Enumerable.Range(0, Players).Select(async index =>
            {
                var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
                var deviceId = "loaded-" + index;
                var welcome = await client.InitAppAsync(deviceId);
                Assert.Equal(1, welcome.StatusCode);
                var player = new Player(client, deviceId, (string)welcome.Envelope!["result"]!["token"]!);
                player.Note(welcome);
                return player;
            }));
            var allWrote = new CountdownEvent(Players);
            var writing = players.Select((player, index) => Task.Run(async () =>
            {
                // Each player writes until the server is gone; the stop comes once every player has written a few times.
                try
                {
                    // Starting at the player's index spreads the kinds of write: player 7 begins
                    // with entry 7 % 5 = 2, upgradeBuilding, and goes round from there. Only an
                    // exception ends the loop.
                    for (var i = index; ; i++)
                    {
                        var (wireName, fields) = Writes[i % Writes.Length];
                        var answer = await player.Client.CallAsync(wireName, fields, withVersions: false);
                        Assert.NotEqual("internal server error", answer.Message);
                        player.Note(answer);
                        // The equality makes each player signal once, at the 20th answer; a
                        // further signal after the countdown reached zero would throw.
                        if (++player.Writes == WritesBeforeStop) allWrote.Signal();
                    }
                }
                catch (Exception exception) when (exception is TimeoutException or System.Net.WebSockets.WebSocketException or OperationCanceledException or IOException)
                {
                    // The server closed the socket, or reset it under a send.
                }
            })).ToArray();
            Assert.True(allWrote.Wait(TimeSpan.FromMinutes(5)), "the players did not get their writes answered");

            await server.TerminateAsync(SafetyNet);
            await Task.WhenAll(writing);

            Assert.Equal(0, server.ExitCode);
            Assert.Equal(1, server.CountLines("stand-in server stopped"));
        }
        foreach (var player in players) await player.Client.DisposeAsync();

        using var restarted = await ServerProcess.StartAsync(port, StateFile);
        var lost = new List<string>();
        foreach (var player in players)
        {
            await using var client = await RawSocketClient.ConnectAsync(restarted.BaseUrl);
            var welcome = await client.InitAppAsync(player.DeviceId, player.Token);
            Assert.Equal(1, welcome.StatusCode);
            foreach (var (part, told) in player.Told)
            {
                // A higher version than told passes, since a write may be carried out without its
                // answer reaching the player. Told 7, found 8 is fine; found 6 or nothing is a
                // loss.
                var found = (int?)welcome.Part(part)?["version"];
                if (found is null || found < told) lost.Add($"{player.DeviceId} {part}: told {told}, found {found}");
            }
        }
        Assert.Empty(lost);
        // Guards against an empty comparison: with 100 players, at least 200 part versions must
        // have been noted.
        Assert.True(players.Sum(player => player.Told.Count) >= Players * 2, "too few parts were answered to check anything");
    }
}
