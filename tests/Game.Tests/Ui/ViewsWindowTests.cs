using Frontier.Application;
using Frontier.Game.Tests.AppRoot;
using Frontier.Ui;
using Xunit.Abstractions;

using static Frontier.Game.Tests.AppRoot.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class ViewsWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_town_shows_a_prairie_under_the_sky_and_the_map_toggle_shows_the_map_table()
    {
        var townShot = Path.Combine(ScreenshotFolder, "town-view.png");
        var mapShot = Path.Combine(ScreenshotFolder, "map-view.png");
        var ran = InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            host.Run(5, townShot);
            GameController.instance!.ToggleMap();
            host.Run(5, mapShot);
        });
        if (!ran) return;

        WithImage(townShot, image =>
        {
            var sky = Count(image, 0, 0, 1280, 60, c => c.B > 180 && c.B > c.R + 40);
            var prairie = Count(image, 0, 120, 1280, 720, c => c.G > 130 && c.G >= c.B + 40 && c.R < c.G + 40);
            var timber = Count(image, 300, 200, 1000, 460, c => c.R > c.B + 40 && c.R < 200 && c.G < 140);
            output.WriteLine($"town: {sky} sky, {prairie} prairie, {timber} timber samples");
            Assert.True(sky > 6000, $"no sky over the town ({sky})");
            Assert.True(prairie > 20000, $"no prairie ({prairie})");
            Assert.True(timber > 3000, $"no buildings ({timber})");
        });
        WithImage(mapShot, image =>
        {
            var parchment = Count(image, 300, 200, 980, 520, c => c.R > 150 && c.G > 110 && c.B > 60 && c.R > c.B + 30);
            var room = Count(image, 0, 0, 1280, 40, c => c.R < 130 && c.G < 100 && c.B < 80);
            output.WriteLine($"map: {parchment} board, {room} room samples");
            Assert.True(parchment > 30000, $"no map board ({parchment})");
            Assert.True(room > 4000, $"no dim room round the table ({room})");
        });
    }

}
