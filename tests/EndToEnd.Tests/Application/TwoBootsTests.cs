using Frontier.Account;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class TwoBootsTests
{
    // Counted across both runs: a handler left over from the first run would count the second run's call or event twice.
    int _callEnds, _reviewEvents;

    /// <summary>What one run of the client did: its log, how often its call and its pushed event reached a handler, the prompts shown.</summary>
    sealed record Run(IReadOnlyList<(EngineLog.Level level, string message)> log, int callEnds, int reviewEvents, int reviewPrompts);

    [Fact]
    public async Task A_second_boot_in_the_same_process_after_the_static_reset_behaves_as_the_first()
    {
        using var client = ClientHarness.StartReady();
        var first = await Exercise(client, 0);

        // The client stopped, every registered static reset and booted again; its files go too, and it is another machine
        // (a known device without its token would be refused), so nothing but the process's statics could tell the two runs apart.
        client.RestartReady(() =>
        {
            Directory.Delete(client.DataFolder, true);
            DeviceIdentifier.sources = new OtherMachine();
        });
        var second = await Exercise(client, first.log.Count);

        foreach (var run in new[] { first, second })
        {
            Assert.DoesNotContain(run.log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception);
            Assert.Equal((1, 1, 1), (run.callEnds, run.reviewEvents, run.reviewPrompts));
        }
        Assert.Equal(Shape(first.log), Shape(second.log));
    }

    /// <summary>In the game scene: one call answered, then one pushed review request fired to its handlers.</summary>
    async Task<Run> Exercise(ClientHarness client, int logStart)
    {
        Assert.NotNull(GameController.instance);
        var (callEnds, reviewEvents) = (_callEnds, _reviewEvents);
        AbstractAction.OnEndAction += () => _callEnds++;
        AskForReviewEvent.On += _ => _reviewEvents++;

        string? outcome = null;
        new GetNewsData().Run(_ => outcome = "success", _ => outcome = "error");
        Assert.True(client.RunUntil(() => outcome != null), "getNewsData was not answered");
        Assert.Equal("success", outcome);

        // The server may still hold the first run's socket, closed by the client and no longer read: at least ours.
        var packet = new JArray(new JObject { ["$type"] = "askForReviewEvent" });
        Assert.True(await client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet) >= 1);
        Assert.True(client.RunUntil(() => _reviewEvents > reviewEvents), "the pushed review request did not fire");
        client.RunFor(0.2f); // a second firing, pushed on the socket, would land in this time

        var prompts = App.instance.baseUI.Children.Count(n => n.GetComponent<ReviewPopup>() is { } p && p.Node.ActiveSelf);
        return new Run(client.Log.Skip(logStart).ToArray(), _callEnds - callEnds, _reviewEvents - reviewEvents, prompts);
    }

    // The log's shape: levels and messages with their numbers (times, ids, versions) taken out, sorted, since the
    // socket's start and the game scene's load run side by side and their lines interleave as they come.
    static string[] Shape(IEnumerable<(EngineLog.Level level, string message)> log) =>
        log.Select(l => l.level + " " + System.Text.RegularExpressions.Regex.Replace(l.message, "[0-9]+([,.][0-9]+)*", "#")).Order(StringComparer.Ordinal).ToArray();

    sealed class OtherMachine : IDeviceSources
    {
        readonly DesktopDeviceSources _desktop = new();
        public string ReadTelephonyId() => "";
        public string ReadPlatformId() => "another machine";
        public string ReadMacLine() => "";
        public string DeviceModel => _desktop.DeviceModel;
    }
}
