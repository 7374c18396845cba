/*
 * Boots the client in a real window on a temporary data folder, runs three frames and saves the
 * picture as a PNG. The window is closed and the engine's statics are reset before the picture is
 * read back from disk. The test then counts title and bar colours in fixed regions of the 1280x720
 * frame.
 */
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Net;
using Raylib_cs;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.AppRoot;

public sealed class BootWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_first_frames_in_a_window_show_the_loading_screen_with_the_title_and_the_bar()
    {
        WindowHost host;
        // Where no window can be opened, the test notes it in the output and returns before any
        // assertion.
        try { host = new WindowHost(BootScreens.TITLE, 1280, 720); }
        catch (InvalidOperationException e)
        {
            output.WriteLine("skipped: the window could not be opened: " + e.Message);
            return;
        }
        var path = Path.Combine(dataFolder, "boot.png");
        try
        {
            // Disposal runs in reverse order: the booted client goes first, while the window it
            // runs in is still open.
            using (host)
            using (Frontier.Program.Boot(host.Runtime, new LaunchOptions { DataFolder = dataFolder }))
                host.Run(3, path);
        }
        finally
        {
            SocketConnection.Reset();
            // the fonts and atlases belonged to the closed window's backend
            FontLibrary.Reset();
            SpriteRegistry.Reset();
            EventSystem.Reset();
        }

        var image = Raylib.LoadImage(path);
        try
        {
            // The title is brass on the dusk sky; the bar's track is dark timber across the ground.
            var brass = Count(image, 360, 170, 920, 250, c => c.R > 180 && c.G > 130 && c.B < 110);
            var track = Count(image, 330, 594, 950, 620, c => c.R < 60 && c.G < 50 && c.B < 45);
            output.WriteLine($"title: {brass} brass samples, bar: {track} dark samples");
            Assert.True(brass > 200, $"the title is missing ({brass} brass samples)");
            Assert.True(track > 500, $"the progress bar is missing ({track} dark samples)");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Samples every second pixel both ways, with x1 and y1 excluded: the title's 560x80 region
    /// gives 280x40 = 11,200 samples, so thresholds count samples, not pixels.
    /// </summary>
    static int Count(Raylib_cs.Image image, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
                if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
