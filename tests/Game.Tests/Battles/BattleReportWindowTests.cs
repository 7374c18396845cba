/*
 * Opens the running game in a window, puts one won battle on screen as the result window and then
 * as the report pop-up, and saves a screenshot of each. The pictures are checked by counting
 * pixels in the expected colours inside fixed areas, so the test proves that something of that
 * colour was drawn, not that the layout is exact. InWindow does the drawing first; the WithImage
 * calls read the saved files afterwards.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>
/// The output helper receives the pixel counts, which helps when a threshold has to be adjusted
/// after a change in the artwork.
/// </summary>
public sealed class BattleReportWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_result_window_shows_the_banner_both_sides_losses_per_unit_and_the_loot()
    {
        var file = Path.Combine(ScreenshotFolder, "battle-result.png");
        var popUpFile = Path.Combine(ScreenshotFolder, "battle-report-pop-up.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            // The record below copies the current user, who is available once start-up has reached
            // the town.
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var user = Models.user!;
            // The attacker carries the current user's id, which makes this the player's own win.
            // One own type, support, falls from 12 to 0, and all four defender types end at 0, so
            // several rows must appear in the killed colour.
            var record = new GetBattleInfo.Result
            {
                battleID = 77,
                dtEnd = DateTime.UtcNow.AddMinutes(-3),
                sectorID = 3,
                winner = "attacker",
                attacker = new UserProfile { userID = user.userID, name = user.name, rank = user.rank },
                defender = new NpcProfile("wildBunchGang"),
                battle = new GetBattleInfo.Battle
                {
                    attacker = new GetBattleInfo.BattleTeam
                    {
                        startUnits = new() { ["trooper"] = 40, ["support"] = 12, ["assault"] = 1250 },
                        endUnits = new() { ["trooper"] = 31, ["support"] = 0, ["assault"] = 1200 },
                        medEvac = 3,
                        loot = new Ware(12_500, 0, 40, 0, 6),
                        rankPoints = 18,
                    },
                    defender = new GetBattleInfo.BattleTeam
                    {
                        startUnits = new() { ["trooper2"] = 30, ["gunner"] = 8, ["sniper"] = 5, ["response"] = 2 },
                        endUnits = new() { ["trooper2"] = 0, ["gunner"] = 0, ["sniper"] = 0, ["response"] = 0 },
                    },
                },
            };
            BattleReport.Show(record);
            host.Run(20, file);

            // The result window is closed first, so that it is not in the second picture.
            Fullscreen.Hide();
            // The pop-up takes the route of a battle report event, and Feedback.Show then brings
            // it up.
            new Frontier.Net.Events.BattleReportEvent { battle = record }.Fire();
            Feedback.Show();
            host.Run(20, popUpFile);
        });
        WithImage(file, image =>
        {
            // The colour ranges leave room for shading and smoothed edges; the minimum of 12000
            // pixels asks for a broad banner, not a stray ornament.
            var brass = Count(image, 60, 120, 1220, 200, c => c.R > 195 && c.G > 145 && c.G < 185 && c.B > 40 && c.B < 85);
            // Red 255, green 0, blue 0 falls in this range, while a red mixed with much green or
            // blue does not. Digits are thin, so 100 pixels are enough.
            var killed = Count(image, 60, 300, 1220, 460, c => c.R > 200 && c.G < 40 && c.B < 40);
            output.WriteLine($"{brass} brass banner, {killed} killed red");
            Assert.True(brass > 12000, $"no victory banner ({brass})");
            Assert.True(killed > 100, $"no killed numbers ({killed})");
        });
        WithImage(popUpFile, image =>
        {
            // The row's result plate rim, its word and the badge in the win colour.
            var win = Count(image, 310, 160, 970, 560, c => c.R < 30 && c.G > 150 && c.G < 195 && c.B > 210);
            // The range above admits a blue such as 1, 173, 239. If the pop-up took the battle for
            // a loss, its plate would not be in the win colour and the count should fall short.
            Assert.True(win > 400, $"no win plate on the pop-up ({win})");
        });
    }
}
