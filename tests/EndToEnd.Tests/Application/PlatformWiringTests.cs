/*
 * Boots the client with a recorder in place of the platform services, then pushes three events
 * from the server and checks where each one ends up. The recorder keeps start-up calls in the
 * order they came and turns each analytics report into one flat string. The test reads the first
 * list after the boot and the second once the pushed chat message is in the store.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Platform;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class PlatformWiringTests
{
    sealed class RecordingServices : IPlatformServices
    {
        public readonly List<string> reports = new();
        public readonly List<string> started = new();
        /// <summary>
        /// Empty accessors satisfy the interface without keeping a handler, so this event never
        /// fires here.
        /// </summary>
        public event Action<string>? DeepLinkReceived { add { } remove { } }
        public string ReadStoreReferrer() => "";
        public bool IsFirstLaunch() => false;
        public void ConnectGamesPlatform() => started.Add("games platform");
        public bool InitSocialNetwork() { started.Add("social network"); return true; }
        public void ReportAppActivated() => started.Add("activated");
        public void InitPushNotifications() => started.Add("push");
        public void InitRewardedVideos(int provider) => started.Add("videos " + provider);
        public void InitAnalytics(string userId) => started.Add("analytics " + userId);

        public void ReportAnalyticsEvent(AnalyticsService service, string name, IReadOnlyDictionary<string, string> parameters)
        {
            // An event without parameters ends in a space, as in "Analytics first_purchase ". The
            // test takes the same lock when it reads the list.
            lock (reports) reports.Add(service + " " + name + " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));
        }
    }

    [Fact]
    public async Task Start_up_starts_the_platform_services_in_order_and_pushed_events_reach_analytics_and_the_chat_store()
    {
        var services = new RecordingServices();
        // The recorder has to be in place before the boot, because the calls under test are made
        // during start-up.
        using var client = ClientHarness.StartReady(beforeBoot: _ => PlatformServices.Current = services);
        var userId = Models.user!.userID;
        Assert.Equal(["games platform", "social network", "push", "videos " + (Models.con?.game.videoRewardProvider ?? 0), "analytics " + userId], services.started.Take(5));

        var packet = new JArray(
            new JObject { ["$type"] = "rankUpEvent", ["newRank"] = 7 },
            new JObject { ["$type"] = "paidCentEvent", ["paidCent"] = 499, ["previousPaidCent"] = 0 },
            new JObject { ["$type"] = "chatMessageEvent", ["message"] = new JObject { ["chatType"] = 1, ["messageID"] = 41, ["message"] = "Howdy" } });
        Assert.Equal(1, await client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet));
        // The chat message is last in the packet, so its arrival serves as the sign that the two
        // events before it were handled.
        Assert.True(client.RunUntil(() => Chat.GetMaxMessageID(Chat.Channel.global) == 41));

        lock (services.reports)
            Assert.Equal(
                ["Analytics level_up level=7", "SocialNetwork level_up level=7", "Analytics first_purchase ", "Analytics paid_cent value=499"],
                services.reports);
        Assert.Equal("Howdy", Chat.GetChannelMessages(Chat.Channel.global, 1).Single().message);
    }
}
