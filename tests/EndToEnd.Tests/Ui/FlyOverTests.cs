using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Model;
using Frontier.Server;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.FlyOver;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class FlyOverTests
{
    /// <summary>A new world whose daily reward is due on the calendar's coin day, so the claim flies to the coin counter.</summary>
    static ClientHarness StartOnCoinDay()
    {
        var client = ClientHarness.StartReady(new StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                var daily = world.Part("user")["dailyReward"]!;
                daily["dtNext"] = DateTime.UtcNow.AddDays(-1);
                daily["index"] = 6;
            },
        });
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<DailyRewardPage>()), "the due daily reward did not open its page");
        // Something else waits its turn behind the page.
        Feedback.AddFeedbackMessage("After the reward", Sound.NEW_MESSAGE);
        return client;
    }

    static AnimatedOverlayController Overlay => GameController.instance!.animatedOverlay!;

    static FeedbackController Queue => App.instance.feedback;

    static void Claim(ClientHarness client)
    {
        var page = (DailyRewardPage)Fullscreen.GetInstance().Current!;
        Assert.True(client.Host.Click(page.claimButton.Node), "the claim button was covered");
        Assert.True(client.RunUntil(AnimatedOverlay.IsVisible), "the claim did not start the fly-over");
    }

    [Fact]
    public void The_claimed_daily_reward_flies_to_the_coin_counter_which_counts_up_to_the_model_and_then_the_queue_goes_on()
    {
        using var client = StartOnCoinDay();
        var before = Models.user!.coin;
        Claim(client);
        var tree = UiTreeWriter.Read(client.Host.Runtime, 0).flyOver!;
        Assert.True(tree.visible);
        Assert.Equal(Texts.Get("animatedOverview_reward_caption"), tree.caption);
        // Under the caption the reward with its amount, which stays when the icon has flown.
        Assert.Equal("10 " + Texts.Get("coin"), Overlay.description.Value);
        Assert.Equal(before + 10, Models.user!.coin);
        Assert.Equal([Waypoint.Target.coin], Overlay.currentItems!.Select(i => i.item!.target));
        Assert.Equal(nameof(DailyRewardPage), UiTreeWriter.Read(client.Host.Runtime, 0).fullscreen);

        // The counter shows the coins before the reward when the icon sets off and counts up while it flies.
        var counter = new List<string>();
        Assert.True(client.RunUntil(() =>
        {
            var text = Overlay.targets.coinText.Value;
            if (Overlay.targets.coin.Node.ActiveSelf && counter.LastOrDefault() != text) counter.Add(text);
            return counter.Count > 0 && !Overlay.targets.coin.Node.ActiveSelf;
        }), "the coin did not fly");
        var coins = Models.user.coin;
        Assert.Equal(Utilities.ShortNum(coins, false), Overlay.targets.coinText.Value);
        var values = counter.Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(values[0], before, coins);
        Assert.Equal(values.Order(), values);
        // The page went as the icon set off; the HUD under the darkening shows the model's coins.
        Assert.False(Fullscreen.IsVisible());
        Assert.Equal(coins.ToString("N0", CultureInfo.CurrentCulture), UiController.headUpDisplay.main.topLeft.coins.Value);

        Assert.True(client.RunUntil(() => !AnimatedOverlay.IsVisible()), "the fly-over did not end");
        Assert.Null(Overlay.currentItems);
        Assert.Equal("message(After the reward)", Queue.showing);
        Assert.False(UiTreeWriter.Read(client.Host.Runtime, 0).flyOver!.visible);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("back key")]
    public void A_tap_or_the_back_key_closes_the_fly_over_once_and_the_queue_goes_on(string how)
    {
        using var client = StartOnCoinDay();
        Claim(client);
        Assert.True(client.RunUntil(() => Overlay.currentItems is [{ charges.Value.Length: > 0 }]), "the icon did not come up");
        var nexts = Queue.NextRequests;

        if (how == "tap") Assert.True(client.Host.Click(Overlay.background.Node), "the darkening did not take the tap");
        else client.Host.PressKey(Key.Escape);
        client.Host.Step(2);
        Assert.False(AnimatedOverlay.IsVisible());
        Assert.False(Fullscreen.IsVisible());
        Assert.DoesNotContain(Overlay.items.Children, c => !c.IsDestroyed);
        Assert.Equal(nexts + 1, Queue.NextRequests);
        Assert.Equal("message(After the reward)", Queue.showing);
        // The key closed the fly-over and did nothing else: the game did not go to the background.
        Assert.DoesNotContain(client.Log, l => l.message.StartsWith("moveTaskToBack"));

        // A second close finds nothing to close: the page is not hidden again and the queue is not moved on twice.
        AnimatedOverlay.Close();
        client.RunFor(0.5f);
        Assert.Equal(nexts + 1, Queue.NextRequests);
        Assert.Equal("message(After the reward)", Queue.showing);
    }
}
