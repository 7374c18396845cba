/*
 * Plays the death flash on the town camera of the real program in a window and saves one picture
 * near its peak and one after its end. The assertions cover only whether the flash is on or off;
 * the reddened edges are left to the pictures.
 */
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

public sealed class DeathOverlayWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_flash_reddens_the_edges_of_the_town_picture_under_the_hud()
    {
        var peakShot = Path.Combine(ScreenshotFolder, "death-flash-peak.png");
        var afterShot = Path.Combine(ScreenshotFolder, "death-flash-after.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var death = Controllers.town.cameraController.camera.Node.GetComponent<DeathOverlay>()!;
            death.Run();
            // At 60 frames a second, 7 frames are about 0.117 s, where the curve peaks.
            host.Run(7, peakShot);
            Assert.True(death.IsFlashing);
            host.Run(80, afterShot);
            Assert.False(death.IsFlashing);
        });
    }
}
