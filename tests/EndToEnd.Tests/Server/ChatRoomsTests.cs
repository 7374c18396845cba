/*
 * Runs chat, announcements and group applications against servers that the tests start themselves,
 * since they need a restart, a fixture folder or a clock of their own. Options freezes the clock
 * and sets the job tick to an hour, so time moves only through Clock.Shift, and due work is
 * brought about by a device's next call or by SettleJobsAsync. Bound supplies connected devices,
 * while Id and Lines read chat events out of answers. In those events chatType 1 is the global
 * channel, 2 the group, 3 the language room and 4 announcements.
 */
using Frontier.Server;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in's chat rooms and cast groups: lines numbered server-wide, the last 50 kept across a restart and owed to a starting
/// client, announcements while current, and applications refused, granted after the wait, or withdrawn.</summary>
public sealed class ChatRoomsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, and the GUID keeps
    /// parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frontier-chat-" + Guid.NewGuid().ToString("N"));

    public ChatRoomsTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // Servers and clients are declared with await using inside the tests, so they are closed
        // before the folder is deleted.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A server restarted with these options begins again at the same frozen time, so a restart
    /// does not let anything expire.
    /// </summary>
    private static StandInServerOptions Options(string? stateFile = null, string? fixture = null) => new()
    {
        Clock = ServerClock.FrozenAt(ServerFixture.Start),
        JobTickInterval = TimeSpan.FromHours(1),
        StateFile = stateFile,
        FixtureFolder = fixture,
    };

    /// <summary>
    /// Reads the number the server gave a line from the first event of the writer's own answer; it
    /// throws if the answer holds no event.
    /// </summary>
    private static int Id(CallAnswer answer) => (int)answer.Envelope!["events"]![0]!["message"]!["messageID"]!;

    /// <summary>
    /// Connects and starts a new random device, failing at once if the start is refused. The
    /// versions tell the server which lines the client already holds. The caller owns the client
    /// and must dispose it.
    /// </summary>
    private static async Task<(RawSocketClient Client, string Device)> Bound(StandInServer server, params (string, string)[] versions)
    {
        var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
        var device = Guid.NewGuid().ToString("N");
        Assert.Equal(1, (await client.InitAppAsync(device, "", versions)).StatusCode);
        return (client, device);
    }

    /// <summary>
    /// An answer without events gives an empty sequence. The type is tested first, so events of
    /// other kinds, which may have no message, are not read further.
    /// </summary>
    private static IEnumerable<JToken> Lines(CallAnswer answer, int channel) =>
        (answer.Envelope!["events"] as JArray ?? new JArray()).Where(e => (string?)e["$type"] == "chatMessageEvent" && (int?)e["message"]!["chatType"] == channel);

    [Fact]
    public async Task Lines_are_numbered_across_writers_and_the_last_fifty_survive_a_restart_for_a_client_that_lacks_them()
    {
        var state = Path.Combine(_folder, "state.json");
        int last;
        // The block ends the first server before the second opens the same state file; the
        // clients, declared later, are disposed before their server.
        await using (var server = await StandInServer.StartAsync(Options(state)))
        {
            var (a, _) = await Bound(server);
            var (b, _) = await Bound(server);
            await using var _a = a;
            await using var _b = b;
            var ids = new List<int>();
            // Two writers take turns for 60 global lines, more than the 50 kept, so the oldest ten
            // must be gone after the restart.
            for (var i = 0; i < 30; i++)
            {
                ids.Add(Id(await a.CallAsync("sendChatMessage", [("type", "global"), ("message", "a" + i)])));
                ids.Add(Id(await b.CallAsync("sendChatMessage", [("type", "global"), ("message", "b" + i)])));
            }
            ids.Add(Id(await b.CallAsync("sendChatMessage", [("type", "lang"), ("lang", "en"), ("message", "howdy")])));
            // The 61 numbers must run without a gap, which shows one counter for both writers and
            // for the global and language channels.
            Assert.Equal(Enumerable.Range(ids[0], ids.Count), ids);
            last = ids[^2];
        }

        await using var again = await StandInServer.StartAsync(Options(state));
        await using var fresh = await RawSocketClient.ConnectAsync(again.BaseUrl);
        // This device names no versions, so it is owed all the kept lines.
        var start = await fresh.InitAppAsync(Guid.NewGuid().ToString("N"));
        var global = Lines(start, 1).Select(l => (int)l["message"]!["messageID"]!).ToArray();
        Assert.Equal(ChatRooms.KEPT_LINES, global.Length);
        Assert.Equal(last, global[^1]);
        Assert.Equal(["howdy"], Lines(start, 3).Select(l => (string)l["message"]!["message"]!));

        // A client that holds lines up to some id is owed only the newer ones, and the count goes on from the last.
        await using var later = await RawSocketClient.ConnectAsync(again.BaseUrl);
        // Holding lines up to last - 3 leaves last - 2, last - 1 and last: three lines owed.
        var owed = await later.InitAppAsync(Guid.NewGuid().ToString("N"), "", ("globalMessageID", (last - 3).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(3, Lines(owed, 1).Count());
        // The language line took last + 1 before the restart, so the next free number is last + 2.
        Assert.Equal(last + 2, Id(await later.CallAsync("sendChatMessage", [("type", "global"), ("message", "next")])));
    }

    [Fact]
    public async Task An_announcement_reaches_starting_clients_only_while_it_is_current()
    {
        var fixture = Path.Combine(_folder, "fixture");
        Directory.CreateDirectory(fixture);
        var now = ServerFixture.Start;
        // Around the frozen now, one announcement ended a minute ago, one runs from an hour before
        // to an hour after, and one starts in two hours. Only the middle one may be sent.
        await File.WriteAllTextAsync(Path.Combine(fixture, "announcements.json"), new JArray(
            new JObject { ["message"] = "past", ["start"] = "2026-01-01T00:00:00Z", ["end"] = now.AddMinutes(-1).ToString("O") },
            new JObject { ["message"] = "now", ["start"] = now.AddHours(-1).ToString("O"), ["end"] = now.AddHours(1).ToString("O") },
            new JObject { ["message"] = "soon", ["start"] = now.AddHours(2).ToString("O"), ["end"] = now.AddHours(3).ToString("O") }).ToString());
        await using var server = await StandInServer.StartAsync(Options(fixture: fixture));
        await using var client = await RawSocketClient.ConnectAsync(server.BaseUrl);
        var system = Lines(await client.InitAppAsync("device-announced"), 4).Select(l => l["message"]!).ToArray();
        Assert.Equal(["now"], system.Select(l => (string)l["message"]!));
        // The line's dt is the announcement's end, not its start. The tolerance allows for
        // fractions of a second lost on the way.
        Assert.Equal(now.AddHours(1), (DateTime)system[0]["dt"]!, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public async Task A_closed_group_refuses_an_open_one_takes_the_player_after_the_wait_and_a_withdrawn_application_is_not_granted()
    {
        await using var server = await StandInServer.StartAsync(Options());
        var (a, deviceA) = await Bound(server);
        var (b, deviceB) = await Bound(server);
        await using var _a = a;
        await using var _b = b;
        // Both groups are picked from the roster by the rule the server uses, so the test does not
        // depend on particular ids.
        var closed = Roster.Groups.First(g => !GroupJoining.Searching(g));
        var open = Roster.Groups.First(GroupJoining.Searching);
        // Inside this test the local function hides the class's Id for answers.
        string Id(Roster.Group g) => g.GroupId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(4, (await a.CallAsync("addApplication", [("groupID", Id(closed)), ("message", "")])).StatusCode);
        Assert.Equal(1, (await a.CallAsync("addApplication", [("groupID", Id(open)), ("message", "hi")])).StatusCode);
        Assert.Equal(1, (await b.CallAsync("addApplication", [("groupID", Id(open)), ("message", "hi")])).StatusCode);
        Assert.Equal(1, (await b.CallAsync("cancelApplication", [("groupID", Id(open))])).StatusCode);
        // One second short of the wait: a's next call must not bring a group yet. An answer
        // without a group part counts as 0.
        server.Clock.Shift(GroupJoining.ACCEPT_DELAY - TimeSpan.FromSeconds(1));
        Assert.Equal(0, (int?)(await a.CallAsync("markNewsRead")).Part("group")?["groupID"] ?? 0);

        // Now one second past the wait, and the same harmless call lets the due application be
        // granted.
        server.Clock.Shift(TimeSpan.FromSeconds(2));
        var joined = await a.CallAsync("markNewsRead");
        Assert.Contains((JArray)joined.Envelope!["events"]!, e => (string?)e["$type"] == "groupJoinedEvent" && (string?)e["tag"] == open.Tag);
        var group = joined.Part("group")!;
        Assert.Equal(open.GroupId, (int)group["groupID"]!);
        Assert.Equal(open.Members.Count + 1, ((JObject)group["members"]!).Count);
        // The player who just joined is expected as the last entry of the members object.
        Assert.Equal(3, (int)group["members"]![(string)group["members"]!.Children<JProperty>().Last().Name]!["groupRank"]!);
        Assert.Equal(1, (int)group["userRights"]!);
        // Device b has made no call since the wait ended, so its world is read on the server, and
        // again after the jobs are settled, to show that the withdrawn application stays dead.
        Assert.Equal(0, (int?)server.WorldOf(deviceB)!.Part("group")["groupID"] ?? 0);
        await server.SettleJobsAsync();
        Assert.Equal(0, (int?)server.WorldOf(deviceB)!.Part("group")["groupID"] ?? 0);

        // A line in the group reaches the group's other device only.
        Assert.Equal(1, (await b.CallAsync("addApplication", [("groupID", Id(open)), ("message", "again")])).StatusCode);
        // The second application starts a wait of its own, so the full delay must pass again. No
        // call by b follows, hence the explicit settling.
        server.Clock.Shift(GroupJoining.ACCEPT_DELAY + TimeSpan.FromSeconds(1));
        await server.SettleJobsAsync();
        Assert.Equal(open.GroupId, (int)server.WorldOf(deviceB)!.Part("group")["groupID"]!);
        await a.CallAsync("sendChatMessage", [("type", "group"), ("message", "saddle up")]);
        var pushed = await b.NextPacketAsync(p => p.Contains("saddle up"));
        Assert.Contains("\"chatType\":2", pushed);
        await server.SettleJobsAsync();
        // Once settled, a's copy of the group counts both players on top of the roster's members.
        Assert.Equal(open.Members.Count + 2, ((JObject)server.WorldOf(deviceA)!.Part("group")["members"]!).Count);
    }
}
