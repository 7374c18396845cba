/*
 * Opens the game in a real window, shows a fullscreen page, the menu, a window page and a purchase
 * confirmation in turn, and saves a screenshot of each under a short name. The pictures are read
 * back only after the window run, when pixels in fixed rectangles are counted by colour. The short
 * names tie both halves together, so a new shot is checked only if it also gets a rectangle.
 */
using Frontier.Account;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Ui;

public sealed class PageWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void A_page_a_window_page_and_a_coin_confirmation_show_as_paper_panels_in_the_window()
    {
        var shots = new Dictionary<string, string>();
        var (width, height) = (1280, 720); // 1920x1080 looks the same, scaled: the canvases match a 1280x720 reference
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            Frontier.Game.Tests.Towns.PlainTown.WithoutSeasons();
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "page-" + name + "-" + width + ".png");
                host.Run(20, file); // past any slide-in
                return file;
            }

            Fullscreen.Show<Shop>(shop => shop.ShowPage(Shop.COINS_TAB));
            shots["fullscreen"] = Shot("fullscreen");
            Fullscreen.Show<MenuPage>();
            shots["menu"] = Shot("menu");
            // Each kind of page is hidden before the next kind is shown, so that a later shot
            // isn't covered by an earlier page.
            Fullscreen.Hide();

            Window.Show<MoneyPage>();
            shots["window"] = Shot("window");
            Window.HideSilently();

            Dialog.ConfirmBuy(1234, new ChangeDuelOpponent(new ActionButton()));
            shots["dialog"] = Shot("dialog");
        }, width, height);

        // The paper of the page, window or dialog in the middle, with dark ink on it.
        foreach (var (name, (x0, y0, x1, y1)) in new Dictionary<string, (int, int, int, int)>
        {
            // Left, top, right and bottom in pixels of a 1280x720 picture. They don't scale with
            // width and height above, so another window size needs other numbers.
            ["fullscreen"] = (100, 200, 1180, 660),
            ["window"] = (360, 260, 920, 460),
            ["dialog"] = (400, 300, 880, 420),
            ["menu"] = (40, 200, 520, 660),
        })
            WithImage(shots[name], image =>
            {
                var paper = Count(image, x0, y0, x1, y1, c => c.R > 225 && c.G > 215 && c.B > 185);
                // Keeps the panel's columns but spans the full height, so a title standing above
                // the paper rectangle still counts.
                var ink = Count(image, x0, 0, x1, 720, c => c.R > 140 && c.G < 90 && c.B < 70); // the brick titles
                output.WriteLine($"{name}: {paper} paper, {ink} title samples");
                Assert.True(paper > 3000, $"{name}: no paper panel ({paper})");
                Assert.True(ink > 50, $"{name}: no title ({ink})");
            });
        WithImage(shots["menu"], image =>
        {
            // Looks right of the menu for grass: (150, 140, 90) counts, while paper such as (230,
            // 220, 190) fails because its green is only 30 above its blue.
            var prairie = Count(image, 700, 0, 1280, 200, c => c.G > 130 && c.G >= c.B + 40 && c.R < c.G + 40);
            Assert.True(prairie > 8000, $"the menu hides the world ({prairie})");
        });
    }

}
