using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Raylib_cs;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Application;

/// <summary>The real client booted in a real window under the test display, and the checks made on its screenshots.</summary>
static class WindowRun
{
    /// <summary>Boots the client in a window of the given size and runs the test in it; throws <see cref="NoWindowException"/> when no window opens.</summary>
    public static void InWindow(ITestOutputHelper output, string dataFolder, Action<WindowHost, RunningClient> run, int width = 1280, int height = 720)
    {
        var host = NoWindowException.Open(() => new WindowHost(BootScreens.TITLE, width, height));
        try
        {
            using (host)
            using (var client = Frontier.Program.Boot(host.Runtime, new LaunchOptions { DataFolder = dataFolder }))
                run(host, client);
        }
        finally
        {
            StaticState.ResetAll();
        }
    }

    /// <summary>Runs window frames until the condition holds; the window runs paced at 60 frames a second, so the in-process server's answers arrive between frames.</summary>
    public static bool RunUntil(WindowHost host, Func<bool> condition, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            host.Run(1);
        }
        return condition();
    }

    /// <summary>Runs until start-up is done and the plain town shows: a new world's daily reward opens its page at start, closed here.</summary>
    public static bool RunUntilTown(WindowHost host) =>
        RunUntil(host, () =>
        {
            if (App.readyPromise.CurState != PromiseState.Resolved) return false;
            if (Fullscreen.IsShowing<DailyRewardPage>()) Fullscreen.Hide();
            return !Fullscreen.IsVisible();
        });

    public static void WithImage(string path, Action<Raylib_cs.Image> check)
    {
        var image = Raylib.LoadImage(path);
        try { check(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>How many of every other pixel in the rectangle match.</summary>
    public static int Count(Raylib_cs.Image image, int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
                if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
