/*
 * Runs the real game in a window, photographs the fly-over at four moments and then checks the
 * pictures by counting colours. The first two show the daily reward claimed from its page, up in
 * the row and in flight; the other two show a row of three rewards shown directly. Waiting is done
 * by conditions on the overlay, not by fixed times, because frame times vary. The pictures are
 * examined only after the window run has ended.
 */
using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Game.Tests.Application;
using Frontier.Model.Types;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.FlyOver;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class FlyOverWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_claimed_daily_reward_and_a_row_of_rewards_fly_over_the_darkened_game_to_the_HUD()
    {
        // An unset or unreadable variable gives 1280. The height follows at 16:9, so 1280 gives
        // 720.
        var width = int.TryParse(Environment.GetEnvironmentVariable("FRONTIER_FLYOVER_WIDTH"), out var w) ? w : 1280;
        var height = width * 9 / 16;
        string Shot(string name) => Path.Combine(ScreenshotFolder, $"flyover-{name}-{width}.png");
        string claimRow = Shot("claim-row"), claimFlight = Shot("claim-flight"), row = Shot("row"), flight = Shot("flight");
        InWindow(output, dataFolder, (host, _) =>
        {
            // A new world has its daily reward due: its page opens at start.
            Assert.True(RunUntil(host, () => App.readyPromise.CurState == PromiseState.Resolved && Fullscreen.IsShowing<DailyRewardPage>()), "the daily reward page did not open");
            var overlay = GameController.instance!.animatedOverlay!;
            // The window's frames under the test display are slow and uneven: a slower flight is photographed where it should be.
            overlay.pauseDuration = 3;
            overlay.itemFlyDuration = 3;
            var page = (DailyRewardPage)Fullscreen.GetInstance().Current!;
            page.OnClaimClick();
            // The pattern matches only a single icon whose amount is already written, so the
            // picture cannot be taken before the icon is up.
            Assert.True(RunUntil(host, () => overlay.currentItems is [{ charges.Value.Length: > 0 }]), "the claim did not bring the icon up");
            host.Run(2, claimRow);
            Assert.True(RunUntil(host, () => overlay.targets.shop.Node.ActiveSelf), "the icon did not start its flight");
            // Waits for the icon to be near its largest. The result is not asserted, so a frame
            // that skips the peak does not fail the run.
            RunUntil(host, () => overlay.currentItems![0].Node.LocalScale.X > 1.9f);
            host.Run(1, claimFlight);
            Assert.True(RunUntil(host, () => !AnimatedOverlay.IsVisible(), 300));
            Assert.False(Fullscreen.IsVisible());

            AnimatedOverlay.Show(new Content("Your rewards", "Three at once",
            [
                Content.AnimatedItem.FromInventory(new Reward("resource", "coin", 50)),
                Content.AnimatedItem.FromInventory(new Reward("units", "trooper", 5)),
                Content.AnimatedItem.ToInventory(new Reward("booster", "powerBoost", 3)),
            ]));
            // Icons come up in order, so an amount on the third means the whole row is standing.
            Assert.True(RunUntil(host, () => overlay.currentItems is [_, _, { charges.Value.Length: > 0 }]), "the row did not come up");
            host.Run(2, row);
            Assert.True(RunUntil(host, () => overlay.targets.coin.Node.ActiveSelf), "the coin did not start its flight");
            RunUntil(host, () => overlay.currentItems![0].Node.LocalScale.X > 1.5f);
            host.Run(1, flight);
            // The tap ends the sequence without waiting for the slowed flights.
            overlay.OnClick();
        }, width, height);

        foreach (var shot in new[] { claimRow, claimFlight, row, flight })
            WithImage(shot, image =>
            {
                // The darkening leaves little of the bright town, and the brass of the icon plates or the targets shows.
                var area = width / 1280f * (width / 1280f);
                var dark = Count(image, 0, 0, width, height, c => c.R < 60 && c.G < 60 && c.B < 60) / area;
                var brass = Count(image, 0, 0, width, height, c => c.R > 190 && c.G > 140 && c.G < 190 && c.B < 100) / area;
                // Written before the assertions, so the measured counts are in the output when one
                // fails.
                output.WriteLine($"{Path.GetFileName(shot)}: {dark} dark, {brass} brass samples");
                Assert.True(dark > 100_000, $"{Path.GetFileName(shot)}: the screen is not darkened ({dark})");
                Assert.True(brass > 200, $"{Path.GetFileName(shot)}: no icon plate or target ({brass})");
            });
    }
}
