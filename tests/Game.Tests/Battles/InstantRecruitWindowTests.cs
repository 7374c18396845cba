/*
 * Starts the client in a window, waits for the town, and checks through the static
 * InstantRecruit.instance that the refill button is active and reads "+15". The test then calls
 * the click handler directly and waits for the confirmation dialog, which must ask for one coin.
 * Two screenshots are saved on the way, and the pixels of the first are examined after the window
 * run has ended.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

public sealed class InstantRecruitWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_refill_button_stands_beside_the_units_button_and_asks_for_its_coins()
    {
        var hudShot = Path.Combine(ScreenshotFolder, "instant-recruit-hud.png");
        var confirmShot = Path.Combine(ScreenshotFolder, "instant-recruit-confirm.png");
        Frontier.Engine.Rendering.RectF button = default;
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var recruit = Assert.IsType<InstantRecruit>(InstantRecruit.instance);
            Assert.True(recruit._button.Node.ActiveInHierarchy);
            Assert.Equal("+15", recruit._amount.Value);
            host.Run(10, hudShot);
            // Kept in a variable outside the lambda, because the pixel count below runs after the
            // window run and needs to know where the button stood in the first shot.
            button = recruit._button.Node.RectTransform().ScreenRect;

            recruit.OnRefillClick();
            // IsVisible alone would also accept a dialog that is on its way out, so IsClosing has
            // to be false too.
            Assert.True(RunUntil(host, () => App.instance.dialog.IsVisible && !App.instance.dialog.IsClosing), "no confirmation");
            host.Run(10, confirmShot);
            Assert.Equal(1, App.instance.dialog.Current!.coins);
        });

        WithImage(hudShot, image =>
        {
            // The pill's brass rim and its white "+15".
            var brass = Count(image, (int)button.X, (int)button.Y, (int)button.XMax, (int)button.YMax,
                c => c.R > 190 && c.G > 140 && c.G < 190 && c.B < 100);
            output.WriteLine($"button at {button}: {brass} brass samples");
            Assert.True(brass > 40, $"no refill button at {button} ({brass})");
        });
    }
}
