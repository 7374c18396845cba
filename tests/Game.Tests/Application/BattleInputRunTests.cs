using Frontier.Application;
using Newtonsoft.Json;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Application;

/// <summary>A scripted run of the real program in a window that attacks the first sector of a new world: the setup screen with its unit page, the replay's volleys and fall, and the result window, saved as pictures.</summary>
/// <remarks>
/// The taps are placed by a first run's tree at 1280x720. The replay starts when the server's answer comes, and the screen
/// is at rest on the frame after, so its pictures, counted from there, are a burst over turn 0 (flashes, tracers, smoke,
/// pop-ups) and another over the own troopers' fall; the pictures stay in its own screenshot folder for a person to look at.
/// </remarks>
public sealed class BattleInputRunTests : ProcessRunTest
{
    string Shot(string name) => Path.Combine(ScreenshotFolder, "battle-input-" + name + ".png");

    /// <summary>The replay's frames of the two bursts, counted from the first frame the screen is at rest after the start button.</summary>
    static readonly int[] Volleys = Enumerable.Range(0, 19).Select(i => 170 + i * 8).ToArray();
    static readonly int[] Falls = Enumerable.Range(0, 11).Select(i => 374 + i * 12).ToArray();

    [WindowFact]
    public void A_script_attacks_a_sector_from_the_map_and_the_pictures_show_the_setup_the_replay_and_the_result()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var (script, tree) = (Path.Combine(dataFolder, "battle.txt"), Path.Combine(dataFolder, "tree.json"));
        // The replay's clock runs one step a frame under a script, so its bursts fall on frames counted from its start.
        var shots = Volleys.Select(f => (Frame: f, Name: "volley-" + f)).Concat(Falls.Select(f => (Frame: f, Name: "fall-" + f))).ToArray();
        var replay = shots.Select((shot, i) => $"+{shot.Frame - (i == 0 ? 0 : shots[i - 1].Frame)} screenshot {Shot(shot.Name)}");
        // The daily reward's close button; the HUD's map button; the current region; a sector of its close-up; the sector
        // page's attack; the third attacker marker; its page's OK; the start button; each once the screen is at rest.
        File.WriteAllText(script, string.Join("\n", [
            "wait page DailyRewardPage",
            "wait idle",
            "+0 click 1204 68",
            "wait idle",
            "+0 click 1214 658",
            "wait idle",
            "+0 click world:2",
            "wait idle",
            "+0 click 630 420",
            "wait idle",
            "+0 click 850 524",
            "wait idle",
            "+0 click world:attack3",
            "wait idle",
            "+0 screenshot " + Shot("setup-page"),
            "+1 click 960 565",
            "wait idle",
            "+0 screenshot " + Shot("setup-placed"),
            "+1 click 1131 654",
            "wait idle",
            .. replay,
            "wait page BattleReport",
            "wait idle",
            "+0 screenshot " + Shot("result"),
        ]));
        foreach (var file in Directory.GetFiles(ScreenshotFolder, "battle-input-*.png")) File.Delete(file);

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        Assert.DoesNotContain("Transition from", log);
        Assert.DoesNotContain("battle replay failed", log);
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        TextOverlap.AssertNone(ui, "the last frame");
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
