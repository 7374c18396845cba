/*
 * Follows the battle reports window through the running client: opening it from the menu,
 * switching between its two lists, and going from a row to the battle or to the revenge page and
 * back. StartInTown brings the client to a quiet town, AddBattle puts records into the server's
 * world, and the window fetches its list when opened, on a change of tab or through Load. A new
 * battle therefore shows only after another fetch. Tests wait with Listed before they look up a
 * row, and compare request counts with those taken earlier.
 */
using Frontier.Account;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The battle reports window against the stand-in server: reached from the HUD's menu, its lists, the read mark and the rows' buttons.</summary>
public sealed class ReportsWindowTests
{
    /// <summary>
    /// The id under which the server keeps this client's world. It needs a running client, so it
    /// can be read only after the start.
    /// </summary>
    static string Device => App.instance.deviceIdentifier.GetUdid();

    static ClientHarness StartInTown(StandInServerOptions? options = null)
    {
        // A ready client may still be on its way into the town, so start-up alone is not enough:
        // taps are reliable only once the town's default state is on top and settled.
        var client = ClientHarness.StartReady(options);
        if (client.RunUntil(() => BattleFlow.TopIs<TownController.DefaultState>() && BattleFlow.Settled())) return client;
        // The caller never gets this client, so it is disposed here; otherwise its server and the
        // process-wide statics would stay behind for the next test.
        client.Dispose();
        throw new Xunit.Sdk.XunitException("the client did not settle in its town");
    }

    /// <summary>
    /// A running total since the server started, start-up included. Compare it with an earlier
    /// reading rather than with a fixed number.
    /// </summary>
    static int Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Count(r => r.WireName == call && r.DeviceId == Device);

    /// <summary>
    /// This name hides the type Frontier.Ui.Pages.Window within the class, which is why that one is
    /// written out in full further down.
    /// </summary>
    static BattleReportsPageController Window => Fullscreen.GetInstance().GetFullscreen<BattleReportsPageController>();

    /// <summary>The HUD's menu button, then the menu's battle reports entry, as the player taps them.</summary>
    static BattleReportsPageController OpenFromMenu(ClientHarness client)
    {
        BattleFlow.Tap(client, UiController.headUpDisplay.main.bottomRight.menuButton.Node);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<MenuPage>()), BattleFlow.Tail(client));
        // Gives the menu two frames to lay itself out before one of its entries is tapped.
        client.Host.Step(2);
        BattleFlow.Tap(client, Fullscreen.GetInstance().GetFullscreen<MenuPage>().battleReportsButton.Node);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReportsPageController>()), BattleFlow.Tail(client));
        return Window;
    }

    /// <summary>
    /// True only when the fetch is over and there is a list to show. An empty answer shows the
    /// no-data hint and hides the scroller, so waiting on this for an empty list would run into the
    /// timeout.
    /// </summary>
    static bool Listed<T>(ABattleReportsSubpage<T> page) => page.scroller.Node.ActiveInHierarchy && !page.loadingHint.ActiveSelf;

    /// <summary>The list row now showing a battle.</summary>
    static TEntry Row<TEntry, T>(ABattleReportsSubpage<T> page, int battleID) where TEntry : ABattleReportsEntry<T> where T : Frontier.Net.Calls.GetBattles.AEntry =>
        page.scroller.Node.GetComponentsInChildren<TEntry>().Single(e => e.Node.ActiveInHierarchy && e.battleID == battleID);

    /// <summary>A copy of the raid the world starts with, as another kind of battle ended some time ago (or still running).</summary>
    static async Task<int> AddBattle(ClientHarness client, int sector, TimeSpan endedAgo, string? winner = null)
    {
        // Read once from the server's clock, so that the start, the end and the log entry all
        // count from the same moment.
        var now = client.Server.Clock.UtcNow;
        var id = 0;
        await client.Server.EditWorldAsync(Device, world =>
        {
            // Needs a world that already holds a battle. The deep clone keeps the changes below
            // out of the original record.
            var record = (JObject)BattleLog.Battles(world, now).Properties().First().Value.DeepClone();
            // The copy needs an id of its own: Row uses Single and would throw if two rows carried
            // the same one.
            id = WorldMeta.NextId(world, "lastBattleId");
            record["battleID"] = id;
            record["sectorID"] = sector;
            // Without a winner given, the copy keeps the raid's outcome, a defense the town lost.
            if (winner != null) record["winner"] = winner;
            record["dtStart"] = Json.Time(now - endedAgo - TimeSpan.FromMinutes(1));
            // A negative span puts the end in the future: -90 s gives a battle that ends 90 s from
            // now.
            record["dtEnd"] = Json.Time(now - endedAgo);
            BattleLog.Add(world, record, now);
        });
        // The id is set inside the edit, so it is valid only because the edit has been awaited.
        return id;
    }

    [Fact]
    public async Task Opened_with_unread_reports_the_window_marks_them_read_once_and_opened_again_it_does_not()
    {
        using var client = StartInTown();
        await client.Server.EditWorldAsync(Device, world =>
        {
            world.Part(PartNames.User)["numUnreadBattles"] = 3;
            world.MarkChanged(PartNames.User);
        }, push: true);
        // The count must have reached the client before the window opens, since it is the client
        // that decides whether there is anything to mark as read.
        Assert.True(client.RunUntil(() => Models.user!.numUnreadBattles == 3), BattleFlow.Tail(client));
        // Both counts are taken just before the window opens, so the checks below see this visit's
        // requests and none from start-up.
        var (lists, marks) = (Sent(client, "getBattles"), Sent(client, "markBattlesRead"));

        var window = OpenFromMenu(client);
        Assert.True(window.reportsPage.Node.ActiveSelf);
        Assert.Equal(Texts.Get("battleReports"), window.title.Value);
        // Two separate answers are awaited, the list and the cleared unread count, as they need
        // not arrive in the same frame.
        Assert.True(client.RunUntil(() => Listed(window.reportsPage) && Models.user!.numUnreadBattles == 0), BattleFlow.Tail(client));
        Assert.Equal(lists + 1, Sent(client, "getBattles"));
        Assert.Equal(marks + 1, Sent(client, "markBattlesRead"));
        // The raid on the town is listed as the lost defense it was.
        Assert.NotEmpty(window.reportsPage.scroller.data);
        Assert.All(window.reportsPage.scroller.data, e => Assert.NotNull(e.opponent));

        Fullscreen.Hide();
        client.Host.Step(2);
        OpenFromMenu(client);
        // The second visit fetches the list again. Waiting for the request count as well as for
        // Listed keeps a list left from the first visit from passing for the new one.
        Assert.True(client.RunUntil(() => Sent(client, "getBattles") == lists + 2 && Listed(window.reportsPage)), BattleFlow.Tail(client));
        // A wrong second mark could be sent a little after the list arrives, so some time must
        // pass before its absence proves anything.
        client.RunFor(0.5f);
        Assert.Equal(marks + 1, Sent(client, "markBattlesRead"));
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public void An_empty_list_shows_the_no_data_hint_and_a_failed_one_leaves_the_loading_hint()
    {
        using var client = StartInTown();
        // Scripted before the window opens, because opening it sends the request.
        client.Server.Script.Next("getBattles", ScriptedAnswer.Ok(new JObject { ["battles"] = new JArray() }));
        var window = OpenFromMenu(client);
        var page = window.reportsPage;
        Assert.True(client.RunUntil(() => page.noDataHint.ActiveSelf), BattleFlow.Tail(client));
        Assert.False(page.loadingHint.ActiveSelf);
        Assert.False(page.scroller.Node.ActiveSelf);

        // A failed list: the request layer tells the player; the tab keeps saying it is loading, with no list.
        client.Server.Script.Next("getPossibleRevenges", ScriptedAnswer.Error("the list is not available", statusCode: ScriptedAnswer.ERROR_FEEDBACK));
        BattleFlow.Tap(client, window.revengeNavItem.Node);
        Assert.Equal(Texts.Get("battleReports.revenge"), window.title.Value);
        // Closing the dialog also frees the screen for the next tap on the tabs.
        Assert.Equal("the list is not available", BattleFlow.Ok(client));
        Assert.True(window.revengePage.loadingHint.ActiveSelf);
        Assert.False(window.revengePage.noDataHint.ActiveSelf);
        Assert.False(window.revengePage.scroller.Node.ActiveSelf);
        // Even when its list fails, the new tab has replaced the old one.
        Assert.False(window.reportsPage.Node.ActiveSelf);

        // Back on the first tab the list is asked for again, and this time it comes.
        BattleFlow.Tap(client, window.reportsNavItem.Node);
        // The scripted empty answer was used up by the first fetch, so this one gets the world's
        // real battles.
        Assert.True(client.RunUntil(() => Listed(page)), BattleFlow.Tail(client));
        Assert.False(page.noDataHint.ActiveSelf);
    }

    [Fact]
    public async Task A_finished_rows_details_open_the_result_window_and_a_running_ones_the_live_replay_that_returns_to_the_reports()
    {
        using var client = StartInTown();
        // Added before the window opens, so its first fetch already includes it. The winner is
        // left out, so the duel counts as lost.
        var duel = await AddBattle(client, 500, TimeSpan.FromMinutes(5));
        var window = OpenFromMenu(client);
        Assert.True(client.RunUntil(() => Listed(window.reportsPage)), BattleFlow.Tail(client));
        // The list's data is there before its rows are laid out; the frames let the row views
        // appear so that one can be found.
        client.Host.Step(2);
        var row = Row<ReportsEntry, Frontier.Net.Calls.GetBattles.Entry>(window.reportsPage, duel);
        // The lost duel defense, not avenged and in time: the row offers revenge.
        Assert.Same(row.state.battleResultSprites.revengePossible, row.state.stateImage.Sprite);

        BattleFlow.Tap(client, row.detailsButton.Node);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), BattleFlow.Tail(client));
        var result = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        Assert.Equal(duel, result.record!.battleID);
        // A battle looked up from the reports shows its outcome at once, without the animation.
        Assert.False(result.animated);
        // The result window's back goes to the reports.
        Fullscreen.Back();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReportsPageController>() && Listed(window.reportsPage)), BattleFlow.Tail(client));

        var running = await AddBattle(client, 3, TimeSpan.FromSeconds(-90), winner: "none");
        // The window is already open and does not learn of the new battle by itself.
        window.reportsPage.Load();
        // Listed may still hold for the old list right after Load, so the new battle's id is
        // awaited too.
        Assert.True(client.RunUntil(() => Listed(window.reportsPage) && window.reportsPage.scroller.data.Any(e => e.battleID == running)), BattleFlow.Tail(client));
        client.Host.Step(2);
        // Looked up again by id, because after a reload the earlier view may show another battle
        // or none.
        row = Row<ReportsEntry, Frontier.Net.Calls.GetBattles.Entry>(window.reportsPage, running);
        Assert.Equal(Texts.Get("active"), row.stateButtonText.Value);
        BattleFlow.Tap(client, row.detailsButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        // The replay must be of the tapped battle, not merely some battle.
        Assert.Equal(running, BattleFlow.Field.battlePlay.result!.battleID);
        Assert.False(Fullscreen.IsShowing<BattleReportsPageController>());

        // The back key has to undo both steps: leave the replay for the town's default state and
        // open the reports over it again.
        GameController.instance!.OnBackKey();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReportsPageController>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        Assert.True(BattleFlow.TopIs<TownController.DefaultState>());
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public async Task A_revenge_row_counts_down_and_its_button_opens_the_revenge_page_over_the_reports()
    {
        // The duel hint the revenge page offers was read before, so nothing covers the HUD afterwards.
        using var client = StartInTown(new StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                var user = world.Part(PartNames.User);
                // Options with their own PrepareNewWorld get no help from the harness, so the
                // daily reward is moved ahead here to keep its page from opening at start.
                user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                ((JArray)user["tutorial"]!).Add("pvp");
            },
        });
        // The odd half minute is slack: 24 h - 10 min 30 s = 23 h 49 min 30 s, so the row still
        // reads "23h 49m" when the test takes up to 30 s to get there.
        var duel = await AddBattle(client, 500, TimeSpan.FromSeconds(10 * 60 + 30), "attacker");
        // Only a lost duel defense may be avenged: not one the town won, nor a lost battle of another kind.
        var wonDuel = await AddBattle(client, 500, TimeSpan.FromMinutes(5), "defender");
        var lostSector = await AddBattle(client, 3, TimeSpan.FromMinutes(5), "attacker");
        var window = OpenFromMenu(client);
        window.ShowRevengePage();
        Assert.True(client.RunUntil(() => Listed(window.revengePage)), BattleFlow.Tail(client));
        // Checks the list's whole data rather than its visible rows, so an entry scrolled out of
        // view would be caught as well.
        Assert.DoesNotContain(window.revengePage.scroller.data, e => e.battleID == wonDuel || e.battleID == lostSector);
        client.Host.Step(2);
        var row = Row<RevengeEntry, Frontier.Net.Calls.GetPossibleRevenges.Entry>(window.revengePage, duel);
        // A day to avenge it, less the ten and a half minutes since.
        Assert.Equal("23h 49m", row.timeText.Value);
        // The running timer is the counterpart to the check further down that hiding the window
        // stops it.
        Assert.NotNull(row.timer);

        BattleFlow.Tap(client, row.revengeButton.Node);
        Assert.True(client.RunUntil(() => Frontier.Ui.Pages.Window.GetInstance().Current is RevengeDetailsPage), BattleFlow.Tail(client));
        var page = (RevengeDetailsPage)Frontier.Ui.Pages.Window.GetInstance().Current!;
        Assert.Equal(duel, page.revenge!.battleID);
        // The revenge page lies on a layer of its own, so opening it must not close the reports
        // beneath.
        Assert.True(Fullscreen.IsShowing<BattleReportsPageController>());

        // Reopened, the window keeps the tab it was left on; hidden, the rows count nothing down.
        Frontier.Ui.Pages.Window.Hide();
        // The page on top is hidden first, then the reports, so the HUD is free for the menu
        // button to be tapped again.
        Fullscreen.Hide();
        client.Host.Step(2);
        // The row was looked up before the window was hidden; a timer left running would go on
        // updating a view nobody sees.
        Assert.Null(row.timer);
        OpenFromMenu(client);
        // Checked before the list has arrived, as the choice of tab does not depend on the fetch.
        Assert.True(window.revengePage.Node.ActiveSelf);
        Assert.True(client.RunUntil(() => Listed(window.revengePage)), BattleFlow.Tail(client));
        BattleFlow.NoFaultsBut(client);
    }
}
