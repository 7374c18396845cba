using System.Globalization;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>A scripted run of the real program in a window that opens the town's defense from the HUD and taps the guards' marker: the setup and its unit page, saved as pictures.</summary>
/// <remarks>The taps are placed by a first run's tree at 1280x720; the pictures stay in its own screenshot folder for a person to look at.</remarks>
public sealed class DefenseInputRunTests : ProcessRunTest
{
    static string ShippedFixture([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture"));

    string Shot(string name) => Path.Combine(ScreenshotFolder, "defense-input-" + name + ".png");

    [WindowFact]
    public void A_script_opens_the_defense_from_the_hud_and_the_pictures_show_the_guards_on_their_marker_and_the_unit_page()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        // The opening raid takes a new town's five guards; twenty on the same marker hold it off and stay to be shown.
        var prepared = Directory.CreateDirectory(Path.Combine(dataFolder, "prepared")).FullName;
        var town = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "town.json")));
        town["defenseUnits"] = new JObject { ["trooper2"] = 20 };
        File.WriteAllText(Path.Combine(prepared, "town.json"), town.ToString());
        var (script, tree) = (Path.Combine(dataFolder, "defense.txt"), Path.Combine(dataFolder, "tree.json"));
        // The daily reward's close button; the HUD's defense button; the new town's troopers' marker, the second; each
        // once the screen is at rest.
        File.WriteAllText(script, string.Join("\n", [
            "wait page DailyRewardPage",
            "wait idle",
            "+0 click 1204 68",
            "wait idle",
            "+0 click 56 271",
            "wait idle",
            "+0 screenshot " + Shot("setup"),
            "+1 click world:defense2",
            "wait page BattleDefenseUnitPage",
            "wait idle",
            "+0 screenshot " + Shot("page"),
        ]));
        foreach (var file in Directory.GetFiles(ScreenshotFolder, "defense-input-*.png")) File.Delete(file);

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--fixture", prepared, "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        TextOverlap.AssertNone(ui, "the last frame");
        Assert.Null(ui.dialog);
        Assert.Equal("TownController.BattleDefenseState", ui.viewStates[0]);
        Assert.Equal("BattleDefenseUnitPage", ui.window);
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "defense" + i), ui.world.Where(w => w.kind == "marker").Select(w => w.name).Order());

        foreach (var name in new[] { "setup", "page" })
            Assert.True(new FileInfo(Shot(name)).Length > 10_000, name + " was not saved");
        WithImage(Shot("setup"), image =>
        {
            // The saved seal in green over the save button in brick, bottom right.
            var green = Count(image, 1000, 520, 1280, 610, c => c.G > 140 && c.R < 60 && c.B < 100);
            var brick = Count(image, 1000, 600, 1280, 720, c => c.R > 140 && c.G < 90 && c.B < 60);
            Assert.True(green > 500 && brick > 500, $"no saved seal ({green}) or save button ({brick})");
        });
        WithImage(Shot("page"), image =>
        {
            var paper = Count(image, 200, 100, 1080, 620, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 2000, $"no unit page over the setup ({paper})");
        });
    }
}
