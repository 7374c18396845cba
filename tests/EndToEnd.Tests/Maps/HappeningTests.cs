/*
 * Takes a happening through its whole life on the map: warm-up, active phase and cool-down. `Edit`
 * changes the world on the server and pushes it to the client, while `SkipAhead` moves time past
 * the end of a phase. The server then pushes the next phase and its pop-ups, which `WaitForPopUp`
 * awaits and `Continue` dismisses in the order they are queued. The region on the map keeps its
 * identity and only changes its mode, so the first test holds on to it from start to end. A
 * shorter test covers the group region when nothing is on.
 */
using Frontier.Application;
using Frontier.Engine.Text;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Players;
using Frontier.Server;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>A happening against the stand-in: its warm-up on the map and its page, the start, the end and the win pushed through the socket, the ranking in its cool-down.</summary>
public sealed class HappeningTests
{
    /// <summary>
    /// The id under which the server keeps this client's world; it can be read only once the app is
    /// running.
    /// </summary>
    static string Device => App.instance.deviceIdentifier.GetUdid();

    /// <summary>
    /// A day ahead is far more than the few seconds these tests skip, so no daily reward falls due
    /// among the pop-ups.
    /// </summary>
    static StandInServerOptions NoDailyReward() => new()
    {
        PrepareNewWorld = world => world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1),
    };

    /// <summary>
    /// Only `PartNames.All` is marked as changed, the part that holds the happening. The call
    /// blocks until the server has finished the edit.
    /// </summary>
    static void Edit(ClientHarness client, Action<DeviceWorld> edit) =>
        Task.Run(() => client.Server.EditWorldAsync(Device, world =>
        {
            edit(world);
            world.MarkChanged(PartNames.All);
        }, push: true)).GetAwaiter().GetResult();

    /// <summary>
    /// The type is fixed to "sectors", which is what the page titles "Happening: Sector Rush".
    /// </summary>
    static JObject Record(int id, int status, DateTime end) => new() { ["id"] = id, ["type"] = "sectors", ["status"] = status, ["dtEnd"] = end };

    static void OpenMap(ClientHarness client)
    {
        GameController.instance!.ToggleMap();
        // The map is toggled, so it must be closed beforehand. Both the state and the end of the
        // transition are awaited before anything on the map is touched.
        Assert.True(client.RunUntil(() => GameController.instance.States[0] is MapController.DefaultState && !GameController.instance.IsTransitionRunning));
    }

    static FeedbackController Queue => App.instance.feedback;

    static T WaitForPopUp<T>(ClientHarness client) where T : AbstractFeedback
    {
        // Waits for the wanted kind without dismissing any other; a pop-up standing in front has
        // to be continued first. The failure text names what was showing and the client's errors.
        Assert.True(client.RunUntil(() => Queue.view.ActiveInHierarchy && Queue.CurrentView is T, 15),
            "showing " + Queue.showing + "\n" + string.Join("\n", client.Errors));
        client.Host.Step(1);
        return (T)Queue.CurrentView!;
    }

    static void Continue(ClientHarness client)
    {
        // Needs a pop-up with a panel in front. Without this click the queue would not go on to
        // the next one.
        var panel = ((IPanelFeedback)Queue.CurrentView!).panel;
        Assert.True(client.Host.Click(panel.continueButton.Node));
        client.Host.Step(2);
    }

    [Fact]
    public void A_warm_up_ticks_on_the_map_its_page_closes_at_the_start_and_the_start_end_and_win_arrive_through_the_socket()
    {
        using var client = ClientHarness.StartReady(NoDailyReward());
        // With 5.5 seconds left the countdown stays below ten seconds, which is why the texts
        // below can be matched up to "00m 0"; the later skip of 6 seconds passes the start.
        Edit(client, world => world.Part(PartNames.All)["happening"] = Record(7, HappeningRules.WARMUP, client.Server.Clock.UtcNow.AddSeconds(5.5)));
        Assert.True(client.RunUntil(() => Models.all!.happening is { id: 7, status: All.Happening.Status.warmup }));
        OpenMap(client);
        var map = Controllers.map;
        var region = map.site.happeningRegion!;
        Assert.Same(HappeningRegionController.WARMUP, region.mode);
        Assert.Equal(MapColors.happeningWarmup, region.region.color);
        Assert.True(region.icon!.ActiveInHierarchy && region.countdownPlate!.ActiveInHierarchy);
        var shown = region.countdown!.Value;
        Assert.StartsWith("00m 0", shown);
        // Any change of the text will do, as the exact second depends on when the frame is drawn.
        Assert.True(client.RunUntil(() => region.countdown.Value != shown), "the countdown stood at " + shown);

        // The tap opens the warm-up page: its description, the time to the start, the coins of places 1 to 3.
        map.ProcessTouch(region.region.Node);
        Assert.True(client.RunUntil(() => Window.IsVisible() && Window.GetInstance().Current is HappeningWarmupPage));
        var page = (HappeningWarmupPage)Window.GetInstance().Current!;
        Assert.Equal("Happening: Sector Rush", page.GetTitle());
        Assert.Contains("Win battles for map sectors", page.description.Value);
        // The time is wrapped in markup, so the text is stripped before it is compared.
        Assert.Contains("Starts in 00m 0", RichText.Strip(page.description.Value));
        Assert.Equal(["100", "60", "40"], new[] { page.firstAmount.Value, page.secondAmount.Value, page.thirdAmount.Value });

        // At the start the page closes; the server pushes the new phase and the start pop-up.
        client.SkipAhead(6);
        Assert.True(client.RunUntil(() => !Window.IsVisible() && Models.all!.happening is { status: All.Happening.Status.active }, 15));
        var start = WaitForPopUp<HappeningStartFeedback>(client);
        Assert.Contains("Under way", start.panel.message.Value);
        // The same region object has changed its mode; it was not fetched again.
        Assert.Same(HappeningRegionController.ACTIVE, region.mode);
        Continue(client);

        // A won map battle scores; the player leads when the active phase ends and is paid for the first place.
        Edit(client, world =>
        {
            HappeningRules.SetScore(world, HappeningRules.HAPPENING, 12);
            // Score and new end go out in one edit. The end lies 1.5 seconds ahead, so the skip of
            // 2 seconds passes it.
            world.Part(PartNames.All)["happening"]!["dtEnd"] = client.Server.Clock.UtcNow.AddSeconds(1.5);
        });
        // Skipping is useful only once the client has the shortened end, which lies less than 2
        // seconds ahead.
        Assert.True(client.RunUntil(() => Models.all!.happening!.dtEnd < client.Server.Clock.UtcNow.AddSeconds(2)));
        // Read before the phase ends, so the prize shows as a difference of exactly 100.
        var coins = Models.user!.coin;
        client.SkipAhead(2);
        var end = WaitForPopUp<HappeningEndFeedback>(client);
        var endText = RichText.Strip(end.panel.message.Value);
        Assert.Contains(Models.user!.name + " won with 12 points", endText);
        Assert.Contains("Results on", endText);
        Assert.True(end.winnerLogo.Node.ActiveSelf);
        Continue(client);
        var win = WaitForPopUp<HappeningWinFeedback>(client);
        Assert.Equal("100", win.amount.Value);
        // Only the first of the four medals is lit for place 1; the 100 coins are the first amount
        // the warm-up page promised.
        Assert.Equal([true, false, false, false], win.medals.Select(m => m.Node.ActiveSelf));
        Assert.Contains("Place 1 with 12 points: you won 100 coins!", RichText.Strip(win.panel.message.Value));
        Assert.Equal(coins + 100, Models.user!.coin);
        Continue(client);

        // In its cool-down the region opens the ranking, with the player on top and the player's range.
        Assert.Same(HappeningRegionController.COOLDOWN, region.mode);
        map.ProcessTouch(region.region.Node);
        Assert.True(client.RunUntil(() => Fullscreen.GetInstance().Current is RankingPageController ranking && ranking.shownRows.Length > 0));
        var rankingPage = (RankingPageController)Fullscreen.GetInstance().Current!;
        Assert.Same(Ranking.Happening, rankingPage.shown);
        var top = Assert.IsType<GetRanking.UserRankProfile>(rankingPage.shownRows[0]);
        // Position, score and user are compared together: the 12 points set above put the player
        // first.
        Assert.Equal((1, 12, Models.user!.userID), (top.position, top.score, top.userID));
        Assert.NotEmpty(rankingPage.shownRange);
        Assert.StartsWith("1. " + Models.user!.name, RichText.Strip(rankingPage.rows.Value));
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void Without_a_group_the_group_happening_region_says_none_is_on()
    {
        using var client = ClientHarness.StartReady(NoDailyReward());
        // The model must be there first, so that the missing group happening is an answer of the
        // server and not just data still to come.
        Assert.True(client.RunUntil(() => Models.all != null));
        Assert.Null(Models.all!.groupHappening);
        OpenMap(client);
        var region = Controllers.map.site.groupHappeningRegion!;
        Assert.Same(GroupHappeningRegionController.DEFAULT, region.mode);
        Assert.True(region.icon!.ActiveSelf);
        Controllers.map.ProcessTouch(region.region.Node);
        // The region is drawn even with nothing on, and a touch then answers with a dialog instead
        // of a page.
        Assert.True(client.RunUntil(() => client.DialogMessage == "There is no group happening right now."));
        Assert.Equal("No happening", App.instance.dialog.Current!.title);
    }
}
