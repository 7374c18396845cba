/*
 * Tests the info overlay, a sliding panel whose switch walks a ring of sections: group, language
 * and global chat and quest tracking. Start shapes a new world on the server before the client
 * boots, because group, chat setting and tracked quest decide which sections the ring holds. Press
 * clicks and waits until the panel rests, and Push sends chat lines through the server and waits
 * until the store has them, so the checks after them see a settled panel. Rows and Showing turn
 * what is on screen into plain text that can be compared with the expected strings.
 */
using Frontier.Application;
using Frontier.Engine.Text;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class InfoOverlayTests
{
    /// <summary>
    /// The channel numbers that Line writes into chatType. They have to match what the client
    /// reads: a line sent with 3 must land in the language rows, one sent with 2 must raise the
    /// group marker.
    /// </summary>
    const int Group = 2, Lang = 3, Global = 1;

    /// <summary>
    /// Looked up on each use, so it gives the overlay of the client now running; it needs a booted
    /// client.
    /// </summary>
    static InfoOverlay Overlay => GameController.instance!.infoOverlay!;

    /// <summary>Boots on a world shaped first: in a group or not, the public chat on or off, a quest tracked or not.</summary>
    static ClientHarness Start(bool inGroup, bool chatOn = true, bool tracking = true, StandInServerOptions? options = null,
        Action<StandInServer>? beforeBoot = null)
    {
        var clock = (options ?? new StandInServerOptions()).Clock;
        // The statics' reset leaves the model's call seams as no-ops; the join pane needs its setting to reach the server.
        beforeBoot += _ => CallWiring.Install();
        // The copy keeps the caller's other options but replaces PrepareNewWorld, so a preparation
        // passed in with the options would not run.
        return ClientHarness.StartReady((options ?? new StandInServerOptions()) with
        {
            PrepareNewWorld = world =>
            {
                var user = world.Part(PartNames.User);
                // Moved a day ahead on the server's own clock, so no due reward opens its page at
                // start and covers the panel.
                user["dailyReward"]!["dtNext"] = clock.UtcNow.AddDays(1);
                user["settings"]!["chat_global"] = chatOn;
                // Zero stands for no tracked quest and takes quest tracking out of the ring.
                // Otherwise the new world's own quest stays, whose header the ring test expects.
                if (!tracking) user["trackedQuestID"] = 0;
                if (inGroup)
                {
                    var group = world.Part(PartNames.Group);
                    group["groupID"] = 501;
                    group["name"] = "Iron Horse Riders";
                    group["tag"] = "IHR";
                    group["image"] = "1.2.3";
                }
            },
        }, beforeBoot);
    }

    /// <summary>
    /// Builds one chat event as the server would send it. The time is the same for all lines, so
    /// their order cannot come from it; tests use a new, rising id for each line, and Push relies
    /// on each one adding a message to the store.
    /// </summary>
    static JObject Line(int channel, int id, string text, string name = "Dusty Rhodes") => new()
    {
        ["$type"] = "chatMessageEvent",
        ["message"] = new JObject
        {
            ["chatType"] = channel,
            ["messageID"] = id,
            ["dt"] = "2026-06-01T08:00:00.000Z",
            ["message"] = text,
            ["writer"] = new JObject { ["$type"] = "user", ["userID"] = 2001, ["name"] = name, ["image"] = "1.3.1.4.5.6.7.1.1", ["rank"] = 3 },
        },
    };

    /// <summary>Pushes lines through the socket and runs frames until the chat store has filed them all.</summary>
    static void Push(ClientHarness client, params JObject[] lines)
    {
        // Summed over all channels, because a pushed line may belong to a channel that is not
        // showing. The wait needs the exact total, so it suits worlds where nobody else is
        // writing: one extra line would overshoot it.
        var before = Chat.instance!.channels.Values.Sum(c => c.GetAllMessages().Count);
        Task.Run(() => client.Server.PushEvents(null, new JArray(lines.Cast<object>().ToArray()))).GetAwaiter().GetResult();
        Assert.True(client.RunUntil(() => Chat.instance!.channels.Values.Sum(c => c.GetAllMessages().Count) == before + lines.Length),
            "the pushed chat lines did not reach the chat store");
        // The store is filled by now; one more frame lets the rows and markers follow it.
        client.Host.Step(1);
    }

    static void Press(ClientHarness client, Frontier.Engine.UI.Button button, string what)
    {
        Assert.True(client.Host.Click(button.Node), what + " is covered or off screen");
        // The slide takes 0.3 s; after it the panel rests where the next press finds it.
        client.Host.Step(24);
    }

    /// <summary>
    /// Skips rows that are switched off and removes the panel's own markup, leaving "name: text"
    /// with the oldest line first.
    /// </summary>
    static string[] Rows() => Overlay.chatDisplay.messages.Where(m => m.Node.ActiveSelf).Select(m => RichText.Strip(m.msg.Value)).ToArray();

    /// <summary>
    /// Gives the section's name, with a star added while the join pane is up, which is the notation
    /// used in RingCases.
    /// </summary>
    static string Showing() => InfoOverlay.Section.GetActive().name + (Overlay.inactivePane.ActiveSelf ? "*" : "");

    /// <summary>
    /// The first name is the section before a press, so five names mean four presses, and the last
    /// repeats the first to show that the ring closes. Switching the public chat off does not
    /// shorten the ring: with no group and no quest it still walks langChat*, globalChat* and back
    /// to langChat*. A missing group or quest does remove its section.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> RingCases => new()
    {
        // case, in a group, public chat on, tracking a quest, the sections from the start and after each press ("*": with the join pane)
        { "everything applies", true, true, true, "groupChat langChat globalChat questTracking groupChat" },
        { "no group", false, true, true, "langChat globalChat questTracking langChat" },
        { "group, nothing tracked", true, true, false, "groupChat langChat globalChat groupChat" },
        { "group, public chat off", true, false, true, "groupChat langChat* globalChat* questTracking groupChat" },
        { "no group, public chat off, nothing tracked", false, false, false, "langChat* globalChat* langChat*" },
    };

    [Theory]
    [MemberData(nameof(RingCases))]
    public void The_switch_walks_the_ring_over_the_sections_that_apply(string _, bool inGroup, bool chatOn, bool tracking, string expected)
    {
        using var client = Start(inGroup, chatOn, tracking);
        var headers = new Dictionary<string, string>
        {
            ["groupChat"] = "Group",
            ["langChat"] = "Language",
            ["globalChat"] = "Everyone",
            ["questTracking"] = "Build up the town (0/1)",
        };
        Press(client, Overlay.handle, "the handle");
        Assert.True(Overlay.IsOpen);
        var steps = expected.Split(' ');
        // Starts with the section the overlay chose by itself, before the switch is touched.
        var walked = new List<string> { Showing() };
        for (var i = 1; i < steps.Length; i++)
        {
            Press(client, Overlay.switchSectionButton, "the switch");
            walked.Add(Showing());
        }
        Assert.Equal(expected, string.Join(' ', walked));
        // The last section shown has its own header and only its own body.
        var last = InfoOverlay.Section.GetActive();
        Assert.Equal(headers[last.name], Overlay.header.Value);
        // The walks listed end where they began, on a chat, so here the quest tracker has to be
        // hidden and the chat display shown.
        Assert.Equal(last == InfoOverlay.Section.questTracking, Overlay.questTracker.Node.ActiveSelf);
        Assert.Equal(last != InfoOverlay.Section.questTracking, Overlay.chatDisplay.Node.ActiveSelf);
        // The interface tree reports the same.
        var tree = UiTreeWriter.Read(client.Host.Runtime, 0).infoOverlay!;
        Assert.Equal((true, last.name, headers[last.name]), (tree.open, tree.section, tree.header));
    }

    [Fact]
    public void A_group_line_marks_the_shut_panel_and_makes_the_switch_pulse_until_the_group_chat_shows()
    {
        using var client = Start(inGroup: true);
        var overlay = Overlay;
        // Both are functions, so each check reads the present state. The pairs below are (marker
        // on the handle, pulse of the switch).
        bool Marker() => overlay.mcNotification.Node.ActiveSelf;
        bool Pulse() => overlay.switchButton.GetBool(InfoOverlay.ANIMATE);

        // Open on the language chat, then shut: a group line now only marks the handle.
        Press(client, overlay.handle, "the handle");
        // In a group the overlay starts on the group chat, where a group line would count as seen;
        // one press moves on to the language chat.
        Press(client, overlay.switchSectionButton, "the switch");
        Assert.Equal(InfoOverlay.Section.langChat, InfoOverlay.Section.GetActive());
        Press(client, overlay.handle, "the handle");
        Push(client, Line(Group, 1, "Meet at the barn"));
        // Shut and away from the group chat: the handle is marked and the switch, out of sight,
        // stays still.
        Assert.Equal((true, false), (Marker(), Pulse()));

        // Opening turns the marker into the pulse, shutting turns it back.
        Press(client, overlay.handle, "the handle");
        Assert.Equal((false, true), (Marker(), Pulse()));
        // The flag alone only requests the animation; the state shows that the animator has
        // followed it.
        Assert.StartsWith("pulse", overlay.switchButton.CurrentState);
        Press(client, overlay.handle, "the handle");
        Assert.Equal((true, false), (Marker(), Pulse()));
        Assert.Equal("idle", overlay.switchButton.CurrentState);

        // Walking on to the group chat clears both and shows the line.
        Press(client, overlay.handle, "the handle");
        while (InfoOverlay.Section.GetActive() != InfoOverlay.Section.groupChat) Press(client, overlay.switchSectionButton, "the switch");
        // From the language chat it takes three presses, over global chat and quest tracking.
        // Arriving clears both signs, and the line sent while the panel was shut is there as a
        // row.
        Assert.Equal((false, false), (Marker(), Pulse()));
        Assert.Equal(["Dusty Rhodes: Meet at the barn"], Rows());

        // On the group chat a group line only adds a row; on another section it makes the switch pulse at once.
        Push(client, Line(Group, 2, "Bring rope"));
        Assert.Equal((false, false), (Marker(), Pulse()));
        Press(client, overlay.switchSectionButton, "the switch");
        Push(client, Line(Group, 3, "And coffee"));
        // The panel is open on the language chat now, so the new line goes straight to the pulse
        // and the handle stays unmarked.
        Assert.Equal((false, true), (Marker(), Pulse()));
    }

    [Fact]
    public void Three_rows_keep_the_latest_lines_of_their_channel_and_show_player_text_as_typed()
    {
        using var client = Start(inGroup: false);
        // Without a group the ring begins at the language chat, so lines sent with Lang go to the
        // rows on show.
        Assert.Equal(InfoOverlay.Section.langChat, InfoOverlay.Section.GetActive());
        Assert.Empty(Rows());

        Push(client, Line(Lang, 11, "one"), Line(Lang, 12, "two"), Line(Lang, 13, "three"));
        Assert.Equal(["Dusty Rhodes: one", "Dusty Rhodes: two", "Dusty Rhodes: three"], Rows());

        // A line of another channel changes no row.
        Push(client, Line(Global, 14, "elsewhere"));
        // Push has already waited until the store filed this line, so unchanged rows mean it was
        // kept out of them, not that it is still on its way.
        Assert.Equal(["Dusty Rhodes: one", "Dusty Rhodes: two", "Dusty Rhodes: three"], Rows());

        // The fourth drops the oldest; a name and a message with markup cannot restyle the line.
        Push(client, Line(Lang, 15, "<b>loud</b> <size=90>big", name: "<color=red>Bart</color>"));
        // Rows strips real markup, so tags still readable here were kept as plain characters.
        // "one" has gone because there are three rows.
        Assert.Equal(["Dusty Rhodes: two", "Dusty Rhodes: three", "<color=red>Bart</color>: <b>loud</b> <size=90>big"], Rows());
        // Index 2 is the newest row. Its first run, the name, has the overlay's own size, while
        // neither the bold tag nor the size 90 typed by the player has become a style.
        var runs = RichText.Parse(Overlay.chatDisplay.messages[2].msg.Value);
        Assert.Equal(InfoOverlayChatMessage.USERNAME_SIZE, runs[0].Style.Size);
        Assert.DoesNotContain(runs, r => r.Style.Bold || r.Style.Size == 90);

        // Showing the channel again reloads the same three from the chat store.
        Overlay.SwitchToChannel(Chat.Channel.lang);
        Assert.Equal(3, Rows().Length);
        Assert.Equal("<color=red>Bart</color>: <b>loud</b> <size=90>big", Rows()[2]);
    }

    [Fact]
    public void Lines_of_the_stand_in_players_fill_the_rows_and_a_line_opens_the_chat_on_its_channel()
    {
        var options = new StandInServerOptions { ChatLife = true, ChatFirstLineDelay = TimeSpan.FromMilliseconds(100), ChatLineInterval = TimeSpan.FromMilliseconds(300) };
        using var client = Start(inGroup: false, options: options);
        Assert.True(client.RunUntil(() => Overlay.chatDisplay.shown.Count == InfoOverlayChatDisplay.ROWS, 15),
            "the stand-in players wrote no three lines in the language room");
        // Who writes what is not fixed, so names and texts are checked for belonging to the known
        // cast and lines, not for exact values.
        var cast = Roster.Players.Select(p => p.Name).ToHashSet();
        foreach (var message in Overlay.chatDisplay.shown)
        {
            Assert.Equal(Chat.Channel.lang, message.chatType);
            Assert.Contains(message.writer!.name, cast);
            Assert.Contains(message.message, ChatCast.Lines);
        }
        Assert.All(Overlay.chatDisplay.messages, row => Assert.True(row.logo.Node.ActiveSelf));
        var rooms = client.Server.Connections().Single().Rooms;
        Assert.Contains(ChatLife.GLOBAL_ROOM, rooms);

        Press(client, Overlay.handle, "the handle");
        // The chat lines act as one button. The page it opens must take over the channel that the
        // rows were showing, not a default of its own.
        Press(client, Overlay.chatDisplay.button, "the chat lines");
        Assert.True(Fullscreen.IsShowing<ChatPageController>());
        Assert.Equal(Chat.Channel.lang, ((ChatPageController)Fullscreen.GetInstance().Current!).channel);
    }

    [Fact]
    public void Joining_from_the_pane_asks_the_server_and_shows_the_global_chat_at_once()
    {
        // The answer to modifyUser is held back for a second, which leaves time to look at the
        // panel between the click and the server's reply.
        using var client = Start(inGroup: false, chatOn: false,
            beforeBoot: server => server.Script.Next("modifyUser", ScriptedAnswer.Delayed(TimeSpan.FromSeconds(1))));
        Assert.Equal("langChat*", Showing());
        Press(client, Overlay.handle, "the handle");

        // Clicked directly and not through Press, which would run frames first; the checks below
        // are about the moment right after the click.
        Assert.True(client.Host.Click(Overlay.joinButton.Node), "the join button is covered");
        // The setting is still off while the pane is already gone and the global chat shows, so
        // the panel does not wait for the answer.
        Assert.False(Models.user!.settings["chat_global"]);
        Assert.False(Overlay.inactivePane.ActiveSelf);
        Assert.True(Overlay.chatDisplay.IsChannel(Chat.Channel.global));
        Assert.Equal("Everyone", Overlay.header.Value);

        ReceivedRequest? request = null;
        // The request leaves some frames after the click. The lambda keeps the newest match in
        // request, so its fields can be read once the wait is over.
        Assert.True(client.RunUntil(() => (request = client.Server.Requests.Snapshot().LastOrDefault(r => r.WireName == "modifyUser")) != null));
        Assert.Equal(("chat_global", "1"), (request!.Field("field"), request.Field("value")));
        Assert.True(client.RunUntil(() => Models.user!.settings["chat_global"]));
        // The model's setting and the server's room list are separate results of the answer, so
        // each has its own wait.
        Assert.True(client.RunUntil(() => client.Server.Connections().Single().Rooms.Contains(ChatLife.GLOBAL_ROOM)));
        // The active section is the one the test began on, now without the star, although joining
        // had put the global channel into the rows.
        Assert.Equal("langChat", Showing());
    }
}
