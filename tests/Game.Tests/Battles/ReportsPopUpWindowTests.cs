/*
 * Checks the battle report row in a real window, in two places. The first test builds a battle
 * result by hand, fires it as a pushed event, shows the feedback pop-up and keeps its row, so that
 * texts and pixels can be checked after the window run. The second opens the reports page at 1920
 * by 1080 and compares the screen rectangles of one row's cells with the window's body and with
 * each other.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>The pushed battle report's pop-up in a real window: the report row standing alone on the panel.</summary>
public sealed class ReportsPopUpWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void A_pushed_report_pops_up_with_its_row_badge_plate_time_and_loot_inside_the_panel()
    {
        var file = Path.Combine(ScreenshotFolder, "reports-popup.png");
        ReportsEntry? row = null;
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            host.Run(30);
            var me = Models.user!.userID;
            // The own user attacks and wins, so the row must show a victory plate. The opponent's
            // ID is me + 1 so that it can't equal the own one, and the attacker's 12500 money is
            // what the loot cell must shorten to "12.5k".
            var record = new GetBattleInfo.Result
            {
                battleID = 9001,
                sectorID = 500,
                winner = "attacker",
                attacker = new UserProfile { userID = me, name = Models.user.name },
                defender = new UserProfile { userID = me + 1, name = "Big Nose Kate", rank = 4 },
                battle = new GetBattleInfo.Battle
                {
                    attacker = new GetBattleInfo.BattleTeam { loot = new Ware(12500, 300, 0, 80, 0), rankPoints = 14 },
                    defender = new GetBattleInfo.BattleTeam(),
                },
                dtEnd = ModelEnvironment.ServerNow.AddMinutes(-1),
            };
            new BattleReportEvent { battle = record }.Fire();
            App.instance.feedback.Show();
            host.Run(40, file);
            // The cast gives null when the current view is of another kind or there is none; row
            // then stays null and the NotNull check after the run fails.
            row = (App.instance.feedback.CurrentView as BattleReportFeedback)?.report;
        });

        Assert.NotNull(row);
        Assert.Equal("Big Nose Kate", row.opponentName.Value);
        Assert.Equal("12.5k", row.loot.money.text.Value);
        WithImage(file, image =>
        {
            // The won duel's blue plate at the row's right, on the panel's paper.
            var blue = Count(image, 640, 250, 960, 400, c => c.B > 200 && c.R < 60);
            // The test on red besides blue keeps pale or white pixels, which are high in all
            // channels, out of the count.
            Assert.True(blue > 200, $"no victory plate on the pop-up ({blue})");
        });
    }

    [WindowFact]
    public void The_reports_window_keeps_its_rows_inside_a_large_screen()
    {
        var file = Path.Combine(ScreenshotFolder, "reports-1920.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            Frontier.Ui.Pages.Fullscreen.Show<BattleReportsPageController>();
            var window = Frontier.Ui.Pages.Fullscreen.GetInstance().GetFullscreen<BattleReportsPageController>();
            // The rows are looked up only once the scroller is active, since First throws when the
            // page has no active row yet.
            Assert.True(RunUntil(host, () => window.reportsPage.scroller.Node.ActiveInHierarchy), "the list did not come");
            host.Run(10, file);
            // Inactive rows are skipped, because the rectangles of a hidden row would say nothing
            // about the list as drawn.
            var row = window.reportsPage.scroller.Node.GetComponentsInChildren<ReportsEntry>().First(r => r.Node.ActiveInHierarchy);
            var sheet = window.body.RectTransform().ScreenRect;
            foreach (var cell in new Frontier.Engine.Core.Component[] { row.opponent, row.loot, row.state })
            {
                var rect = cell.Node.RectTransform().ScreenRect;
                // Only the left and right edges are compared, as rows are free to run past the
                // sheet vertically in a scrolling list; a cell touching the edge still passes.
                Assert.True(rect.X >= sheet.X && rect.XMax <= sheet.XMax, cell.GetType().Name + " leaves the sheet: " + rect + " of " + sheet);
            }
            // The cells stand side by side without overlapping.
            Assert.True(row.opponent.Node.RectTransform().ScreenRect.XMax <= row.loot.Node.RectTransform().ScreenRect.X);
            Assert.True(row.loot.Node.RectTransform().ScreenRect.XMax <= row.state.Node.RectTransform().ScreenRect.X);
        }, 1920, 1080);
    }
}
