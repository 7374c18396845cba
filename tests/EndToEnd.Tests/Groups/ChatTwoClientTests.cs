using Frontier.Account;
using Frontier.Application;
using Frontier.EndToEnd.Tests.Server;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Server;
using Frontier.Server.World;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Groups;

/// <summary>Two players on one stand-in: the headless client and a second device on a bare socket write to each other in the chat.</summary>
public sealed class ChatTwoClientTests
{
    static ClientHarness Start()
    {
        // Kept in a local because the callback below reads its clock; the copy that `with` makes
        // does not exist yet when the callback is written.
        var options = new StandInServerOptions();
        return ClientHarness.StartReady(options with
        {
            PrepareNewWorld = world =>
            {
                // With the next reward a day ahead on the server's clock, none is due when the
                // client boots.
                world.Part(PartNames.User)["dailyReward"]!["dtNext"] = options.Clock.UtcNow.AddDays(1);
                world.Part(PartNames.Town)["buildings"]!["telegraph"]!["level"] = 1;
            },
        }, _ => CallWiring.Install());
    }

    /// <summary>
    /// The task has already been started by the caller; only the wait goes through the pool.
    /// `GetResult` rethrows the task's own exception, so a failing call shows its real cause and
    /// not an `AggregateException`.
    /// </summary>
    static T Run<T>(Task<T> task) => Task.Run(() => task).GetAwaiter().GetResult();

    /// <summary>
    /// Takes a delegate and not a task, so the work itself begins on a pool thread, away from any
    /// synchronization context of the test thread that this call blocks.
    /// </summary>
    static void Wait(Func<Task> task) => Task.Run(task).GetAwaiter().GetResult();

    /// <summary>
    /// Finds the client's connection by elimination: it has a device id and that id is not the
    /// other player's. `Single` throws when none or several match, so the other device must have
    /// sent its init call first. The rooms are copied, so call this again to see a later state.
    /// </summary>
    static (string Socket, string Device, string[] Rooms) Harness(ClientHarness client, string otherDevice) =>
        client.Server.Connections().Where(c => c.DeviceId != null && c.DeviceId != otherDevice)
            .Select(c => (c.SocketId, c.DeviceId!, c.Rooms.ToArray())).Single();

    /// <summary>
    /// The channel is chosen in the callback handed to `Show`. The instance is fetched only after
    /// the page is showing and the host has made two more steps.
    /// </summary>
    static ChatPageController Chat(ClientHarness client, Model.Chat.Channel channel)
    {
        Fullscreen.Show<ChatPageController>(page => page.ShowChannel(channel));
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<ChatPageController>()));
        client.Host.Step(2);
        return Fullscreen.GetInstance().GetFullscreen<ChatPageController>();
    }

    /// <summary>
    /// Looks for the exact text in the data behind the scroller, so a line counts even when no row
    /// is drawn for it.
    /// </summary>
    static bool Lists(ChatPageController page, string text) => page.chatScroller.data.Any(m => m.message == text);

    /// <summary>
    /// The sender finds its own line among the events of the answer; this takes the id from the
    /// first chat event and throws if the answer holds none.
    /// </summary>
    static int IdOf(CallAnswer answer) => (int)answer.Envelope!["events"]!.First(e => (string?)e["$type"] == "chatMessageEvent")["message"]!["messageID"]!;

    [Fact]
    public void Lines_of_the_other_player_arrive_in_every_channel_and_the_switch_and_the_ban_show()
    {
        using var client = Start();
        // The other player must not write before the client is in the room, or the wait for the
        // global line could run out.
        Assert.True(client.RunUntil(() => client.Server.Connections().Any(c => c.Rooms.Contains(ChatRooms.GLOBAL_ROOM))), "the client joined no chat room");
        var other = Run(RawSocketClient.ConnectAsync(client.Server.BaseUrl));
        var otherDevice = Guid.NewGuid().ToString("N");
        Assert.Equal(1, Run(other.InitAppAsync(otherDevice)).StatusCode);
        var (_, device, rooms) = Harness(client, otherDevice);
        // `Single` also checks that just one room besides the global one was joined. Cutting the
        // five characters of the prefix leaves the language: "chat-en" would give "en".
        var lang = rooms.Single(r => r != ChatRooms.GLOBAL_ROOM)["chat-".Length..];

        // A global line, then a language line, from the other player.
        var page = Chat(client, Model.Chat.Channel.global);
        var global = Run(other.CallAsync("sendChatMessage", [("type", "global"), ("message", "Howdy from the ridge")]));
        Assert.True(client.RunUntil(() => Lists(page, "Howdy from the ridge")), "the global line did not arrive");
        var langAnswer = Run(other.CallAsync("sendChatMessage", [("type", "lang"), ("lang", lang), ("message", "Same tongue here")]));
        // The page still shows the global channel here, so the arrival is awaited in the model;
        // the page is asked only after the switch.
        Assert.True(client.RunUntil(() => Model.Chat.GetChannelMessages(Model.Chat.Channel.lang, -1).Any(m => m.message == "Same tongue here")));
        page.ShowChannel(Model.Chat.Channel.lang);
        Assert.True(Lists(page, "Same tongue here"));
        Assert.NotEqual(IdOf(global), IdOf(langAnswer));

        // The own line gets the next id of the same count, so a report names one line whoever wrote it.
        page.ShowChannel(Model.Chat.Channel.global);
        client.Host.Step(2);
        // Hidden rows and rows without a message are passed over, so the click goes to the row
        // that shows the other player's line.
        var row = page.chatScroller.Node.GetComponentsInChildren<ChatWindowMessage>().First(r => r.Node.ActiveSelf && r.msg?.message == "Howdy from the ridge");
        Assert.True(client.Host.Click(row.messageButton.Node), "the row is covered");
        var dialog = App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing));
        client.Host.Step(20);
        Assert.Equal(Texts.Get("reportChatTitle"), dialog.title.Value);
        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Any(r => r.WireName == "reportChatMessage")));
        var report = client.Server.Requests.Snapshot().Single(r => r.WireName == "reportChatMessage");
        // Request fields are compared as text, hence the culture-independent form of the number.
        Assert.Equal(IdOf(global).ToString(System.Globalization.CultureInfo.InvariantCulture), report.Field("messageID"));
        Assert.Equal("global", report.Field("channel"));
        Assert.True(client.RunUntil(() => !dialog.IsVisible));

        // Both join one cast group; then a group line lights the marker on the global tab.
        var cast = Roster.Groups.First(GroupJoining.Searching);
        new AddApplication(new ActionButton(), cast.GroupId, "").Run();
        Assert.Equal(1, Run(other.CallAsync("addApplication", [("groupID", cast.GroupId.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("message", "")])).StatusCode);
        // Jumps over the acceptance delay with two seconds to spare, so both applications fall due
        // without a real wait.
        client.SkipAhead((float)GroupJoining.ACCEPT_DELAY.TotalSeconds + 2);
        Assert.True(client.RunUntil(() => Models.group!.groupID == cast.GroupId, 15), "the client was not taken into the group");
        Assert.True(client.RunUntil(() => page.groupChat.Node.ActiveSelf));
        // The job ticker takes the other device in too, and tells it so.
        Run(other.NextPacketAsync(p => p.Contains("groupJoinedEvent"), TimeSpan.FromSeconds(15)));
        // Checked dark first, so that its lighting can only come from the line sent next.
        Assert.False(page.mcNotifier.ActiveSelf);
        Run(other.CallAsync("sendChatMessage", [("type", "group"), ("message", "Saddle up, partner")]));
        Assert.True(client.RunUntil(() => page.mcNotifier.ActiveSelf), "the group marker did not light");
        Assert.False(Lists(page, "Saddle up, partner"));
        page.ShowChannel(Model.Chat.Channel.group);
        // Showing the channel clears the marker and lists the line within the same call; no host
        // step is needed between.
        Assert.False(page.mcNotifier.ActiveSelf);
        Assert.True(Lists(page, "Saddle up, partner"));

        // Global chat off: both public rooms are left, and their channels show the inactive pane.
        page.ShowChannel(Model.Chat.Channel.global);
        Assert.False(page.inactivePane.ActiveSelf);
        page.OnToggleChannelClick();
        Assert.True(client.RunUntil(() => !Settings.CHAT_GLOBAL.IsEnabled() && page.inactivePane.ActiveSelf), "the pane did not follow the switch");
        // No room at all is left although the client is still in its group, so group chat does not
        // depend on a room here.
        Assert.True(client.RunUntil(() => Harness(client, otherDevice).Rooms.Length == 0), "the public rooms were not left");
        page.ShowChannel(Model.Chat.Channel.group);
        Assert.False(page.inactivePane.ActiveSelf);

        // A ban covers the page while the user part says so.
        Wait(() => client.Server.EditWorldAsync(device, world =>
        {
            // The edit marks the user part as changed and asks for a push, because the client
            // makes no call of its own here that could bring the ban back.
            world.Part(PartNames.User)["bannedFromChat"] = true;
            world.MarkChanged(PartNames.User);
        }, push: true));
        Assert.True(client.RunUntil(() => page.bannedOverlay.ActiveSelf), "the ban's cover did not show");
        Wait(() => other.DisposeAsync().AsTask());
    }

    [Fact]
    public void The_menu_opens_the_chat_on_the_channel_it_showed_last()
    {
        using var client = Start();
        var page = Chat(client, Model.Chat.Channel.global);
        Fullscreen.Show<MenuPage>();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<MenuPage>()));
        Fullscreen.GetInstance().GetFullscreen<MenuPage>().OnShowChatClick();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<ChatPageController>()));
        // Reads the instance fetched before the menu was opened, which still has to stand on the
        // global channel.
        Assert.Equal(Model.Chat.Channel.global, page.currentChannel);
        // Without a group, a page asked for the group channel shows the language channel, its group tab hidden.
        page.ShowChannel(Model.Chat.Channel.group);
        client.Host.Step(1);
        // Hiding the page first makes the group channel a request at opening time, not a switch on
        // a page already in view.
        Fullscreen.Hide();
        Fullscreen.Show<ChatPageController>(p => p.ShowChannel(Model.Chat.Channel.group));
        Assert.True(client.RunUntil(() => page.currentChannel == Model.Chat.Channel.lang));
        Assert.False(page.groupChat.Node.ActiveSelf);
    }
}
