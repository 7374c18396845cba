using Frontier.Account;
using Frontier.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Onboarding;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class RoutingTests
{
    /// <summary>Records what the routing queues, in order; the hint steps apart, since every town and map change brings them.</summary>
    sealed class Recorder : GameController.RoutingFeedback
    {
        public readonly List<string> items = new();
        public readonly List<string> hints = new();

        public override void AddFeedbackMessage(string message, Sound sound) => items.Add("message " + message + " (" + sound + ")");
        public override void AddDailyReward() => items.Add("dailyReward");
        public override void AddNewsFlash() => items.Add("newsFlash");
        public override void AddTutorialStep(ATutorialStep step) => hints.Add(step.name);
        public override void MaybeShowTutorial() => hints.Add("|");
        public override void Show() => items.Add("show");
    }

    /// <summary>Boots once to make the device known, edits its world on the server and boots again on it, with a recorder in place.</summary>
    static ClientHarness BootOn(Action<JObject> editUser, out Recorder recorder)
    {
        var client = ClientHarness.StartReady();
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        client.Server.EditWorldAsync(deviceId, world =>
        {
            var user = world.Part("user");
            // The daily reward waits unless a case makes it due, whatever today's date is.
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            editUser(user);
            world.MarkChanged("user");
        }).GetAwaiter().GetResult();
        var installed = new Recorder();
        client.RestartReady(() => GameController.routingFeedback = installed);
        recorder = installed;
        return client;
    }

    public sealed record Case(string name, Action<JObject> edit, string[] pages, string[] feedback, int markBattlesRead, bool eventsHeld)
    {
        public override string ToString() => name;
    }

    static readonly string Unread = "message You have unread battle reports. (newMessage)";

    public static TheoryData<Case> Cases => new()
    {
        // Verification comes before everything, an empty name too.
        new("needs verification", u => { u["needsVerification"] = true; u["name"] = ""; }, [nameof(VerifyEmail)], [], 0, true),
        new("no name", u => u["name"] = "", [nameof(NameOrLogin)], [], 0, true),
        // The PIN page goes over the name page, which stays in the history.
        new("no name, active PIN", u => { u["name"] = ""; u["hasActivePin"] = true; }, [nameof(EnterPin), nameof(NameOrLogin)], [], 0, true),
        new("daily reward due", u => u["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(-1), [], ["dailyReward", "show"], 0, false),
        new("unread battles", u => u["numUnreadBattles"] = 2, [], [Unread, "show"], 1, false),
        new("unread news", u => u["numUnreadNews"] = 3, [], ["newsFlash", "show"], 0, false),
        new("verified and named", _ => { }, [], ["show"], 0, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_player_is_routed_by_the_user_part_at_the_start_of_the_game(Case row)
    {
        using var client = BootOn(row.edit, out var recorder);
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        if (row.markBattlesRead > 0)
            Assert.True(client.RunUntil(() => MarkBattlesReadSent(client, deviceId) > 0 && Models.user!.numUnreadBattles == 0));
        client.RunFor(0.3f); // a second call or page would come in this time

        var host = Fullscreen.GetInstance();
        Assert.Equal(row.pages, host.History.Select(h => h.fw.GetType().Name));
        Assert.Equal(row.pages.FirstOrDefault(), host.Current?.GetType().Name);
        Assert.Equal(row.feedback, recorder.items);
        // The second boot's calls only: the first boot's fixture user has no unread battles.
        Assert.Equal(row.markBattlesRead, MarkBattlesReadSent(client, deviceId));
        Assert.Equal(row.eventsHeld, ServerEventStore.IsHeldBack);
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], GameController.instance!.States.Select(s => s.ToString()));
        // Town and map notices queue their hint steps whatever the routing decides.
        Assert.Equal(["training", "telegraphReady", "energy", "|", "outpostAvailable", "|"], recorder.hints.Take(6));
    }

    static int MarkBattlesReadSent(ClientHarness client, string deviceId) =>
        client.Server.Requests.Snapshot().Count(r => r.WireName == "markBattlesRead" && r.DeviceId == deviceId);

    [Fact]
    public async Task The_daily_reward_is_queued_each_time_it_becomes_due_not_while_it_stays_due()
    {
        using var client = BootOn(u => u["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(-1), out var recorder);
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        Assert.Equal(["dailyReward", "show"], recorder.items);

        async Task Push(Action<JObject> edit)
        {
            var version = Models.user!.version;
            await client.Server.EditWorldAsync(deviceId, world => { edit(world.Part("user")); world.MarkChanged("user"); }, push: true);
            Assert.True(client.RunUntil(() => Models.user!.version > version));
        }

        await Push(u => u["coin"] = 77); // still due
        await Push(u => u["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1));
        Assert.Equal(["dailyReward", "show"], recorder.items);
        await Push(u => u["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(-1));
        Assert.Equal(["dailyReward", "show", "dailyReward"], recorder.items);
    }

    [Fact]
    public async Task Events_pushed_before_the_player_has_a_name_wait_and_fire_once_when_the_name_is_set()
    {
        using var client = BootOn(u => { u["name"] = ""; u["numUnreadNews"] = 2; }, out var recorder);
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        var reviews = 0;
        AskForReviewEvent.On += _ => reviews++;

        var queued = ServerEventStore.Count;
        Assert.True(await client.Server.PushEvents(deviceId, new JArray(new JObject { ["$type"] = "askForReviewEvent" })) >= 1);
        Assert.True(client.RunUntil(() => ServerEventStore.Count > queued));
        // Another call ends meanwhile: its firing leaves the events waiting too.
        string? news = null;
        new GetNewsData().Run(_ => news = "ok", _ => news = "error");
        Assert.True(client.RunUntil(() => news != null));
        Assert.Equal(0, reviews);
        Assert.True(Fullscreen.IsShowing<NameOrLogin>());

        string? named = null;
        new ModifyUser(new ActionButton(), "name", "Tex Ranger").Run(_ => named = "ok", _ => named = "error");
        Assert.True(client.RunUntil(() => named != null));
        Assert.Equal("ok", named);
        client.RunFor(0.3f); // a second firing of the same event would land in this time

        Assert.Equal(1, reviews);
        Assert.Equal(0, ServerEventStore.Count);
        Assert.False(ServerEventStore.IsHeldBack);
        // Named since the scene started: the news wait for a later start.
        Assert.Equal(["show"], recorder.items);
    }
}
