using System.Globalization;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Battles;

/// <summary>A scripted run of the real program in a window that opens the guide from the attack setup's unit page, twice, and saves its steps as pictures.</summary>
/// <remarks>
/// The town is prepared with every unit type unlocked and in the barracks, so the unit page can choose the scout and the
/// marshal. The taps are placed by a first run's tree at 1280x720: the guide's next button at (1130, 624), its close
/// button at (1204, 68).
/// </remarks>
public sealed class GuideInputRunTests : ProcessRunTest
{
    static string ShippedFixture([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture"));

    string Shot(string name) => Path.Combine(ScreenshotFolder, "guide-input-" + name + ".png");

    [WindowFact]
    public void The_unit_pages_help_opens_the_guide_at_the_chosen_units_chapter_and_the_pictures_show_its_fight_frame_and_screens()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        foreach (var file in Directory.GetFiles(ScreenshotFolder, "guide-input-*.png")) File.Delete(file);
        var prepared = Directory.CreateDirectory(Path.Combine(dataFolder, "prepared")).FullName;
        var user = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "user.json")));
        user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(2);
        File.WriteAllText(Path.Combine(prepared, "user.json"), user.ToString());
        var town = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "town.json")));
        town["buildings"]!["main"]!["level"] = 6;
        town["battleUnits"] = new JObject(Frontier.Model.Constants.BATTLE_UNIT_ORDER.Select(type => new JProperty(type, 10)));
        File.WriteAllText(Path.Combine(prepared, "town.json"), town.ToString());

        var (script, tree) = (Path.Combine(dataFolder, "guide.txt"), Path.Combine(dataFolder, "tree.json"));
        // The HUD's map button; the current region; a sector of its close-up; the sector page's attack; the third attacker
        // marker; the scout on its unit page; the page's help; the guide's steps; its close; the same with the fourth
        // marker and the marshal.
        File.WriteAllText(script, string.Join("\n", [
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
            "+0 click 835 220",
            "wait idle",
            "+0 click 585 477",
            "wait idle",
            "+0 screenshot " + Shot("recon-1"),
            "+1 click 1130 624",
            "wait idle",
            "+0 screenshot " + Shot("recon-2"),
            "+1 click 1130 624",
            "wait idle",
            "+0 screenshot " + Shot("recon-3"),
            "+1 click 1204 68",
            "wait idle",
            "+0 click world:attack4",
            "wait idle",
            "+0 click 965 220",
            "wait idle",
            "+0 click 585 477",
            "wait idle",
            "+0 screenshot " + Shot("specops-1"),
            "+1 click 1130 624",
            "wait idle",
            "+0 click 1130 624",
            "wait idle",
            "+0 screenshot " + Shot("specops-3"),
            "+1 click 1204 68",
            "wait idle",
        ]));

        var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run"), "--fixture", prepared, "--input", script, "--ui-tree", tree);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        Assert.DoesNotContain("battle guide: no chapter", log);
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        // Closed again, the guide leaves the setup screen as it was, without its unit page.
        Assert.Null(ui.fullscreen);
        Assert.Null(ui.window);
        Assert.Equal("GenericTownController.BattleStartState", ui.viewStates[0]);

        foreach (var name in new[] { "recon-1", "recon-2", "recon-3", "specops-1", "specops-3" })
        {
            Assert.True(new FileInfo(Shot(name)).Length > 10_000, name + " was not saved");
            WithImage(Shot(name), image =>
            {
                var paper = Count(image, 820, 590, 1000, 660, c => c.R > 200 && c.G > 180 && c.B > 140);
                Assert.True(paper > 500, $"{name}: no step text ({paper})");
            });
        }
        // A fight step: the own side's green icon and the enemy's red one over the frame.
        foreach (var name in new[] { "recon-1", "specops-1" })
            WithImage(Shot(name), image =>
            {
                var green = Count(image, 356, 148, 420, 210, c => c.G > c.R + 40 && c.G > c.B + 40);
                var red = Count(image, 1130, 148, 1194, 210, c => c.R > c.G + 80 && c.R > c.B + 80);
                Assert.True(green > 100 && red > 100, $"{name}: no side icons over the fight ({green} green, {red} red)");
            });
        // The scout's damage matrix: six tinted cells in a row.
        WithImage(Shot("recon-2"), image =>
        {
            var tinted = Count(image, 590, 260, 1170, 345, c => c.G > 120 && c.B < 60);
            Assert.True(tinted > 1000, $"no damage matrix ({tinted})");
        });
        // The booster cards and the skins screen's green shop button.
        WithImage(Shot("recon-3"), image =>
        {
            var cards = Count(image, 510, 185, 1040, 490, c => c.R > 235 && c.G > 225 && c.B > 200);
            Assert.True(cards > 10_000, $"no booster cards ({cards})");
        });
        WithImage(Shot("specops-3"), image =>
        {
            var button = Count(image, 630, 486, 920, 540, c => c.G > 150 && c.R < 40 && c.B < 90);
            Assert.True(button > 2000, $"no shop button on the skins screen ({button})");
        });
    }
}
