/*
 * Benchmarks two interface screens on a headless host, fed with made-up model data instead of a
 * server. Setup offers a configuration, a user and a full group to the models, fills three chat
 * channels, then builds both page controllers on one canvas with the chat showing. One benchmark
 * pushes a new global message before each frame; the other swaps the chat for the group page and
 * refreshes it before each frame. Both end in a host step, so the measured time covers the data
 * change and the frame that follows it.
 */
using BenchmarkDotNet.Attributes;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Art;
using Frontier.Ui.Pages;

namespace Frontier.Bench;

/// <summary>The chat with 50 lines in every channel while a line arrives each frame, and the own group page with 20 members redrawn.</summary>
[Config(typeof(InProcessShortRun))]
public class ChatBench
{
    HeadlessHost _host = null!;
    ChatPageController _chat = null!;
    GroupPageController _group = null!;
    /// <summary>
    /// Shared by setup and the benchmark through Line, so message ids keep rising across the
    /// channels and never restart within an instance.
    /// </summary>
    int _nextId = 1;

    static Constants Configuration()
    {
        var con = new Constants { version = 1 };
        con.avatarItems[1] = new Constants.AvatarItem { id = 1, sex = Constants.AvatarItem.Sex.male, slot = Model.Types.Slot.avatar };
        con.avatarItems[2] = new Constants.AvatarItem { id = 2, sex = Constants.AvatarItem.Sex.female, slot = Model.Types.Slot.avatar };
        return con;
    }

    Message Line(Chat.Channel channel) => new()
    {
        chatType = channel,
        messageID = _nextId++,
        dt = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc).AddSeconds(_nextId),
        message = "Line " + _nextId + ": the bandits by the canyon are tougher than they look.",
        writer = new UserProfile { userID = 2000 + _nextId % 7, name = "Rider " + _nextId % 7, image = (_nextId % 4 + 1) + ".3." + (_nextId % 2 + 1) + ".4.5.0.7.1.1", rank = 3 },
    };

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _host = new HeadlessHost(1280, 720);
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        ResourceHolder.Load(_host.Graphics);
        // Keys repeat the userID, starting at 1001, which is also the id of the user offered
        // below; that makes the player member 0, the only one with groupRank 1. Members 1 and 2
        // get rank 2, the others 3.
        var members = Enumerable.Range(0, Group.MAX_MEMBERS).ToDictionary(i => 1001 + i, i => new Group.Member
        {
            userID = 1001 + i,
            name = "Member " + i,
            groupRank = i == 0 ? 1 : i < 3 ? 2 : 3,
            rank = i % 6,
            online = i % 3 == 0,
            image = (i % 4 + 1) + ".3." + (i % 2 + 1) + ".4.0.0.0.0.0",
            dtJoin = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        });
        Models.Offer(con: Configuration(), user: new User { version = 1, userID = 1001 },
            group: new Group { version = 1, groupID = 9001, name = "Iron Horse Riders", tag = "IHR", image = "1.2.3", members = members, numMembers = members.Count, userRights = Group.Rights.EDIT_MEMBER });
        Models.FireUpdated();
        Chat.Init();
        // Ids run on from channel to channel: 1 to 50 global, 51 to 100 group, 101 to 150 lang.
        foreach (var channel in new[] { Chat.Channel.global, Chat.Channel.group, Chat.Channel.lang })
            for (var i = 0; i < 50; i++) Chat.HandleMessage(Line(channel));
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Chat"), "UI").Node;
        _chat = (ChatPageController)FullscreenWindow.Template.Of<ChatPageController>().create(canvas);
        _chat.Node.SetActive(true);
        _chat.ShowChannel(Chat.Channel.global);
        _group = (GroupPageController)FullscreenWindow.Template.Of<GroupPageController>().create(canvas);
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A global line arrives and the frame runs: the shown list takes it and follows it to its end.</summary>
    [Benchmark]
    public void ChatFrameWithArrival()
    {
        Chat.HandleMessage(Line(Chat.Channel.global));
        _host.Step();
    }

    /// <summary>The own group page with 20 members draws again, as after every change of the group part, and the frame runs.</summary>
    [Benchmark]
    public void GroupPageRedraw()
    {
        // Setup leaves the chat showing, so the swap is done on the first call and later calls go
        // straight to the refresh.
        if (!_group.Node.ActiveSelf)
        {
            _chat.Node.SetActive(false);
            _group.Node.SetActive(true);
        }
        _group.myGroupPage.Refresh();
        _host.Step();
    }
}
