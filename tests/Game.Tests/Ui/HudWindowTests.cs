/*
 * Plays the game in a real window until the town is up, saves a screenshot there and another after
 * the map toggle, then counts brass-coloured samples in two corners of each picture as proof that
 * the HUD was drawn. The pictures are written during the window run and read back only after it
 * returns. The sampled areas are laid out for a width of 1280 and scaled to the chosen one.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Raylib_cs;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class HudWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_HUD_sits_in_the_corners_over_the_town_and_over_the_map_after_the_toggle()
    {
        // An unset or non-numeric variable falls back to 1280, which gives a height of 1280 * 9 /
        // 16 = 720.
        var width = int.TryParse(Environment.GetEnvironmentVariable("FRONTIER_HUD_WIDTH"), out var w) ? w : 1280;
        var height = width * 9 / 16;
        var townShot = Path.Combine(ScreenshotFolder, $"hud-town-{width}.png");
        var mapShot = Path.Combine(ScreenshotFolder, $"hud-map-{width}.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            host.Run(10, townShot);
            GameController.instance!.ToggleMap();
            host.Run(10, mapShot);
            Assert.True(UiController.headUpDisplay.views.Has(HUDView.MAP));
        }, width, height);

        foreach (var shot in new[] { townShot, mapShot })
        {
            var image = Raylib.LoadImage(shot);
            try
            {
                // The counters' brass rims top left and top right, the buttons' rims bottom right.
                var s = width / 1280f;
                var topLeft = Count(image, (int)(12 * s), (int)(12 * s), (int)(560 * s), (int)(60 * s), IsBrass);
                var bottomRight = Count(image, (int)(900 * s), (int)(600 * s), width, height, IsBrass);
                output.WriteLine($"{Path.GetFileName(shot)}: {topLeft} brass samples top left, {bottomRight} bottom right");
                // The threshold grows with the area: 100 samples at width 1280, 400 at 2560, where
                // s is 2.
                Assert.True(topLeft > 100 * s * s, $"no counters top left ({topLeft})");
                Assert.True(bottomRight > 100 * s * s, $"no buttons bottom right ({bottomRight})");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    static bool IsBrass(Raylib_cs.Color c) => c.R > 190 && c.G > 140 && c.G < 190 && c.B < 100;

}
