/*
 * Takes one screenshot of the town and one of the region map in a single window run, then judges
 * each by counting the samples whose colour falls in a given range. The images are examined only
 * after the run has returned. The limits are rough, so changed art, light or camera height can
 * move the counts without any change in logic.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class ViewsWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_town_fills_the_view_from_above_and_the_map_toggle_shows_the_region_map()
    {
        var townShot = Path.Combine(ScreenshotFolder, "town-view.png");
        var mapShot = Path.Combine(ScreenshotFolder, "map-view.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            Frontier.Game.Tests.Towns.PlainTown.WithoutSeasons();
            // Taken before the toggle, because the map then replaces the town in the same window.
            host.Run(5, townShot);
            GameController.instance!.ToggleMap();
            host.Run(5, mapShot);
        });

        WithImage(townShot, image =>
        {
            // Seen from above the site reaches every edge of the screen: ground in the top and bottom bands, no sky.
            static bool Prairie(Raylib_cs.Color c) => c.G > 130 && c.G >= c.B + 40 && c.R < c.G + 40;
            // The numbers are two corners, left, top, right and bottom. A ground colour such as
            // (150, 160, 90) passes Prairie; a sky blue such as (120, 170, 220) fails it, as green
            // does not lead blue.
            var top = Count(image, 0, 0, 1280, 200, Prairie);
            var bottom = Count(image, 0, 450, 1280, 720, Prairie);
            var sky = Count(image, 0, 0, 1280, 200, c => c.B > 180 && c.B > c.R + 40);
            // Brown passes, for example (140, 100, 60); the upper limits on red and green keep
            // pale ground out.
            var timber = Count(image, 300, 200, 1000, 460, c => c.R > c.B + 40 && c.R < 200 && c.G < 140);
            output.WriteLine($"town: {top} prairie at the top, {bottom} at the bottom, {sky} sky, {timber} timber samples");
            Assert.True(top > 24000, $"the far side of the town is out of view ({top})");
            Assert.True(bottom > 20000, $"no prairie ({bottom})");
            Assert.True(sky < 2000, $"the camera looks over the town into the sky ({sky})");
            Assert.True(timber > 1000, $"no buildings ({timber})");
        });
        WithImage(mapShot, image =>
        {
            // The regions ahead lie pale over the middle; the prairie shows round the map's edge.
            var fog = Count(image, 300, 200, 980, 520, c => c.R > 200 && c.G > 200 && c.B > 180);
            // Looser than Prairie above: a lead of 30 over blue is enough and red is not limited.
            var prairie = Count(image, 0, 600, 1280, 720, c => c.G > 120 && c.G >= c.B + 30);
            output.WriteLine($"map: {fog} pale region, {prairie} prairie samples");
            Assert.True(fog > 30000, $"no regions ({fog})");
            Assert.True(prairie > 4000, $"no land round the map ({prairie})");
        });
    }

}
