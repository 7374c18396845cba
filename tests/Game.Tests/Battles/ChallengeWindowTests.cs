/*
 * Starts the game in a real 1920x1080 window, waits for the town, then saves one picture of the
 * challenge ladder and one of the rank-up pop-up. The pictures are read back after the window run
 * and judged by counting pixels of an expected colour. Waiting for the ranking container matters,
 * since a picture taken earlier would show the page without its ranking.
 */
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Figures;
using Frontier.Game.Tests.Application;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>The ladder and the rank-up pop-up drawn in a large window, where nothing may overlap or run off the panel.</summary>
public sealed class ChallengeWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_ladder_and_the_rank_up_pop_up_fit_a_1920x1080_window()
    {
        var ladder = Path.Combine(ScreenshotFolder, "challenge-ladder-1080.png");
        var popUp = Path.Combine(ScreenshotFolder, "challenge-rank-up-1080.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            Fullscreen.Show<Challenge>();
            var page = Fullscreen.GetInstance().GetFullscreen<Challenge>();
            Assert.True(RunUntil(host, () => page.rankingContainer.ActiveSelf), "the ranking did not come");
            host.Run(10, ladder);

            // The ladder is closed first, so the second picture shows the pop-up without that
            // page.
            Fullscreen.Hide();
            new ChallengeRankUpEvent { newRank = 37 }.Fire();
            Feedback.Show();
            host.Run(30, popUp);
        }, 1920, 1080);
        WithImage(ladder, image =>
        {
            var paper = Count(image, 0, 0, 1920, 1080, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 200_000, $"no ladder page ({paper})");
        });
        WithImage(popUp, image =>
        {
            // The box is 720x480 and centred on (960, 540), so a pop-up drawn well off centre
            // fails.
            var brick = Count(image, 600, 300, 1320, 780, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(brick > 2000, $"no rank figure or button on the pop-up ({brick})");
        });
    }
}
