/*
 * Runs the game in a window and judges the saved pictures by counting the pixels in a rectangle
 * that pass a colour test. One test starts the whole program with an input script, then reads its
 * exit code, its UI tree and the picture. The other two drive a host inside InWindow, wait for
 * each screen with RunUntil and save a picture once the page has settled. Clicks, rectangles and
 * colours are tied to the layout, so moving or recolouring a page means adjusting them here.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Game.Tests.Application;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>The duel page as a script reaches it from the HUD, and the raid's result window with its revenge offer leading to the revenge page, saved as pictures.</summary>
public sealed class DuelWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>
    /// The runs that save a picture and the checks that read it both take the path from here, so
    /// they agree on the name.
    /// </summary>
    string Shot(string name) => Path.Combine(ScreenshotFolder, "duel-" + name + ".png");

    /// <summary>
    /// Passes bright, slightly warm tones such as (230, 220, 190); pure white passes too.
    /// </summary>
    static bool Paper(Raylib_cs.Color c) => c.R > 225 && c.G > 215 && c.B > 185;

    [WindowFact]
    public void A_script_opens_the_duel_page_from_the_hud_and_the_picture_shows_the_opponent_army_loot_and_buttons()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var (script, tree) = (Path.Combine(dataFolder, "duel.txt"), Path.Combine(dataFolder, "tree.json"));
        // The daily reward's close button, the HUD's duel button, the duel hint's continue button, the picture, each once
        // the screen is at rest.
        File.WriteAllText(script, string.Join("\n", [
            "wait page DailyRewardPage",
            "wait idle",
            "+0 click 1204 68",
            "wait idle",
            "+0 click 932 664",
            "wait idle",
            "+0 click 640 492",
            "wait page PvPDetailsPage",
            "wait idle",
            "+0 screenshot " + Shot("page"),
        ]));
        // Removes the picture of an earlier run, which could otherwise satisfy the size check when
        // this run saved none.
        File.Delete(Shot("page"));

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        // The tree shows the duel page still open, and the null feedback shows that the script's
        // last click did dismiss the hint.
        Assert.Equal("PvPDetailsPage", ui.window);
        Assert.Null(ui.feedback);
        Assert.True(new FileInfo(Shot("page")).Length > 10_000, "the page was not saved");
        WithImage(Shot("page"), image =>
        {
            // The area is 800 by 500, or 400,000 pixels, so a tenth of it must be paper. Each
            // button area below is 220 by 64, or 14,080 pixels, of which about a seventh must
            // match.
            var paper = Count(image, 240, 140, 1040, 640, Paper);
            var free = Count(image, 290, 544, 510, 608, c => c.R < 20 && c.G > 160 && c.B > 210);
            var start = Count(image, 770, 544, 990, 608, c => c.R < 20 && c.G > 155 && c.B < 80);
            output.WriteLine($"{paper} paper, {free} free-change blue, {start} start green");
            Assert.True(paper > 40_000, $"no duel page ({paper})");
            Assert.True(free > 2000, $"no change button in the free colour ({free})");
            Assert.True(start > 2000, $"no start button ({start})");
        });
    }

    [WindowFact]
    public void At_1920_by_1080_the_duel_page_keeps_its_layout()
    {
        var file = Shot("page-1080");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            GameController.instance!.ShowPvPDetails();
            Assert.True(RunUntil(host, () => Window.IsVisible() && Window.GetInstance().Current is PvPDetailsPage), "the duel page did not open");
            // The result is not asserted: the hint may or may not come within the limit, and it is
            // dismissed only if it is showing.
            RunUntil(host, () => Feedback.feedback?.isShowing == true, 60);
            if (Feedback.feedback?.isShowing == true) Feedback.OnNextClick();
            host.Run(40, file);
        }, 1920, 1080);
        WithImage(file, image =>
        {
            // The 1280 by 720 rectangle times 1.5, for example 240 to 360 and 640 to 960. It holds
            // 900,000 pixels, so the threshold is again a tenth.
            var paper = Count(image, 360, 210, 1560, 960, Paper);
            Assert.True(paper > 90_000, $"no duel page ({paper})");
        });
    }

    [WindowFact]
    public void The_raids_result_window_offers_revenge_and_its_button_opens_the_revenge_page()
    {
        var result = Shot("raid-result");
        var page = Shot("revenge-page");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            GetPossibleRevenges.Result? revenges = null;
            // The answer arrives through the callback while the host runs, so revenges stays null
            // until then and RunUntil waits for it.
            new GetPossibleRevenges().Run(r => revenges = r);
            Assert.True(RunUntil(host, () => revenges != null), "no revenges came");
            // Requires exactly one possible revenge; with none or several the test stops here,
            // since the raid would not be certain.
            var raidId = Assert.Single(revenges!.battles).battleID;
            new GetBattleInfo(raidId).Run(r => BattleReport.Show(r!));
            Assert.True(RunUntil(host, () => Fullscreen.IsShowing<BattleReport>()), "the result window did not open");
            // Taken before the button is clicked, because the result window is gone once the
            // revenge page is open.
            host.Run(30, result);

            var window = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
            Assert.True(window.startRevenge.Node.ActiveSelf);
            window.OnStartRevengeClick();
            Assert.True(RunUntil(host, () => Window.IsVisible() && Window.GetInstance().Current is RevengeDetailsPage), "the revenge page did not open");
            // The duel hint comes with the page once; it is read.
            RunUntil(host, () => Feedback.feedback?.isShowing == true, 60);
            if (Feedback.feedback?.isShowing == true) Feedback.OnNextClick();
            host.Run(40, page);
            Assert.False(Fullscreen.IsShowing<BattleReport>());
        });
        WithImage(result, image =>
        {
            // The area spans 400 by 140, or 56,000 pixels, and looks for strong red with little
            // green and blue.
            var brick = Count(image, 640, 560, 1040, 700, c => c.R > 150 && c.G < 90 && c.B < 60);
            output.WriteLine($"{brick} revenge brick");
            Assert.True(brick > 2000, $"no revenge button ({brick})");
        });
        WithImage(page, image =>
        {
            var paper = Count(image, 240, 140, 1040, 640, Paper);
            Assert.True(paper > 40_000, $"no revenge page ({paper})");
        });
    }
}
