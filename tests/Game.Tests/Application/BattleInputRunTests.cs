using System.Globalization;
using Frontier.Application;
using Newtonsoft.Json;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Application;

/// <summary>A scripted run of the real program in a window that attacks the first sector of a new world: the setup screen with its unit page, the replay's volleys and fall, and the result window, saved as pictures.</summary>
/// <remarks>
/// The taps are placed by a first run's tree at 1280x720. The replay starts when the server's answer comes, a few frames
/// after the start button, so its pictures are a burst over turn 0 (flashes, tracers, smoke, pop-ups) and another over
/// the own troopers' fall; the pictures stay in <see cref="AppTest.ScreenshotFolder"/> for a person to look at.
/// </remarks>
public sealed class BattleInputRunTests : AppTest
{
    const int FRAMES = 1600;

    string Shot(string name) => Path.Combine(ScreenshotFolder, "battle-input-" + name + ".png");

    /// <summary>The frames of the two bursts in the replay.</summary>
    static readonly int[] Volleys = Enumerable.Range(0, 19).Select(i => 996 + i * 8).ToArray();
    static readonly int[] Falls = Enumerable.Range(0, 11).Select(i => 1200 + i * 12).ToArray();

    [WindowFact]
    public void A_script_attacks_a_sector_from_the_map_and_the_pictures_show_the_setup_the_replay_and_the_result()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var (script, tree) = (Path.Combine(dataFolder, "battle.txt"), Path.Combine(dataFolder, "tree.json"));
        var replay = Volleys.Select(f => f + " screenshot " + Shot("volley-" + f)).Concat(Falls.Select(f => f + " screenshot " + Shot("fall-" + f)));
        // The daily reward's close button twice (the second a tap on the sky once the page is gone); the HUD's map button;
        // the current region; a sector of its close-up; the sector page's attack; the third attacker marker; its page's OK;
        // the start button.
        File.WriteAllText(script, string.Join("\n", [
            "200 click 1204 68",
            "300 click 1204 68",
            "360 click 1214 658",
            "420 click world:2",
            "480 click 630 420",
            "540 click 850 524",
            "640 click world:attack3",
            "700 screenshot " + Shot("setup-page"),
            "720 click 960 565",
            "790 screenshot " + Shot("setup-placed"),
            "820 click 1131 654",
            .. replay,
            "1560 screenshot " + Shot("result"),
        ]));
        foreach (var file in Directory.GetFiles(ScreenshotFolder, "battle-input-*.png")) File.Delete(file);

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--frames", FRAMES.ToString(CultureInfo.InvariantCulture), "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        Assert.DoesNotContain("Transition from", log);
        Assert.DoesNotContain("battle replay failed", log);
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Null(ui.dialog);
        // The live battle ended in the result window over the region's close-up it was started from.
        Assert.Equal("BattleReport", ui.fullscreen);
        Assert.Equal("MapController.IterationState", ui.viewStates[0]);

        foreach (var name in new[] { "setup-page", "setup-placed", "result" }.Concat(Volleys.Select(f => "volley-" + f)).Concat(Falls.Select(f => "fall-" + f)))
            Assert.True(new FileInfo(Shot(name)).Length > 10_000, name + " was not saved");
        WithImage(Shot("setup-page"), image =>
        {
            var paper = Count(image, 200, 100, 1080, 620, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 2000, $"no unit page over the setup ({paper})");
        });
        WithImage(Shot("setup-placed"), image =>
        {
            var brick = Count(image, 1000, 600, 1280, 720, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(brick > 500, $"no start button once a unit is placed ({brick})");
        });
        // The own side (blue coats and display) stands on the field through the volleys.
        foreach (var frame in Volleys)
            WithImage(Shot("volley-" + frame), image =>
            {
                var blue = Count(image, 0, 120, 1280, 620, c => c.B > c.R + 60 && c.B > c.G + 30);
                Assert.True(blue > 100, $"nothing of the own side in the volley at frame {frame} ({blue})");
            });
        WithImage(Shot("result"), image =>
        {
            var paper = Count(image, 40, 40, 1240, 680, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 40_000, $"no result window ({paper})");
        });
    }
}
