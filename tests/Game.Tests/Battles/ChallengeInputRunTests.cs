using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>A scripted run of the real program in a window that opens the challenge ladder from the cleared map, saved as a picture.</summary>
public sealed class ChallengeInputRunTests : ProcessRunTest
{
    static string ShippedFixture([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture"));

    string Shot => Path.Combine(ScreenshotFolder, "challenge-input-ladder.png");

    [WindowFact]
    public void A_script_opens_the_ladder_from_the_challenge_region_of_the_cleared_map()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        // A player past the whole map, with two levels won and the first challenge rank; no daily reward due.
        var prepared = Directory.CreateDirectory(Path.Combine(dataFolder, "prepared")).FullName;
        var user = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "user.json")));
        user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(2);
        user["iteration"] = 25;
        user["challengeLevel"] = 2;
        user["challengeRank"] = 1;
        user["challengeRankPoints"] = 80;
        File.WriteAllText(Path.Combine(prepared, "user.json"), user.ToString());
        var (script, tree) = (Path.Combine(dataFolder, "ladder.txt"), Path.Combine(dataFolder, "tree.json"));
        // The HUD's map button; the challenge region (number 25) once the map shows; the picture once the ranking came.
        File.WriteAllText(script, string.Join("\n", ["wait idle", "+0 click 1214 658", "wait idle", "+0 click world:25", "wait page Challenge", "wait idle", "+0 screenshot " + Shot]));
        File.Delete(Shot);

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--fixture", prepared, "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Equal("Challenge", ui.fullscreen);
        Assert.Contains(ui.elements, e => e.name == "Start" && e.interactable && e.text == "Fight!");
        Assert.Contains(ui.elements, e => e.name == "LevelSlider" && e.interactable);
        // The ranking came: the top three and the five rows around the player, each with its picture.
        Assert.Equal(8, ui.elements.Count(e => e.name == "Logo"));
        Assert.True(new FileInfo(Shot).Length > 10_000, "the ladder was not saved");
        WithImage(Shot, image =>
        {
            // The own row's blue highlight in the ranking column.
            var highlight = Count(image, 650, 350, 1210, 660, c => c.B > 180 && c.G > 170 && c.R < 170);
            Assert.True(highlight > 5000, $"no own row highlighted ({highlight})");
            // The start button's brick plate under the rewards.
            var brick = Count(image, 200, 460, 480, 520, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(brick > 2000, $"no start button ({brick})");
        });
    }
}
