using System.Numerics;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

/// <summary>The town's buildings in the real program: tapped by a script through the tree's world objects, and seen in a window.</summary>
public sealed class TownBuildingsRunTests(ITestOutputHelper output) : AppTest
{
    [Fact]
    public void A_script_clicks_a_building_by_its_type_and_the_tree_lists_the_buildings_and_signs_on_screen()
    {
        var script = Path.Combine(dataFolder, "script.txt");
        var tree = Path.Combine(dataFolder, "tree.json");
        // A new world opens on its daily reward page: its close button once the page is at rest, then the town hall wherever
        // it stands, and the tree once its menu shows.
        File.WriteAllText(script, "wait page DailyRewardPage\nwait idle\n+0 click 1204 68\nwait idle\n+0 click world:main\nwait element Info\nwait idle\n");
        var (code, log) = ProgramRun.Run(["--headless", "--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree]);
        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");

        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        var world = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!.world;
        var buildings = world.Where(w => w.kind == "building").Select(w => w.name).ToArray();
        Assert.Equal(21, buildings.Length);
        Assert.Contains("main", buildings);
        // Only a ruin that may be built now shows its sign; the fresh world's bakery is built and has nothing to collect.
        Assert.All(world.Where(w => w.kind == "forSaleIcon"), w => Assert.Contains(w.name, buildings));
        Assert.DoesNotContain(world, w => w.kind == "waresIcon" && w.name == "main");
        Assert.All(world, w => Assert.True(w.rect[2] > 0 && w.rect[3] > 0, w.kind + " " + w.name + " has no size"));
    }

    [WindowFact]
    public void The_town_shows_level_plates_arrows_a_sign_and_a_running_upgrade_legibly_with_the_tapped_building_lit()
    {
        var shot = Path.Combine(ScreenshotFolder, "town-buildings.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var town = Controllers.town;
            var now = ModelEnvironment.ServerNow;
            town.buildings["barracks"].SetUpgradeInfo(new Frontier.Model.Town.NextEntry
            {
                nextID = 99,
                type = "barracks",
                dtStart = now.AddSeconds(-60),
                dtEnd = now.AddSeconds(40),
            });
            town.ProcessTouch(Vector2.Zero, town.buildings["main"].look.Collider);
            host.Run(90, shot);
            // Ticked once a second on the server's clock: within a second of what the clock says now.
            var progress = int.Parse(town.buildings["barracks"].infoText.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
            var expected = 100 - (now.AddSeconds(40) - ModelEnvironment.ServerNow).TotalSeconds;
            Assert.InRange(progress, expected - 2, expected + 1);
            Assert.True(town.buildings["main"].look.IsHighlighted);
            Assert.True(UiController.headUpDisplay.buildingMenu.Node.ActiveSelf);
            // Every shown level plate is legible: at least 20 px tall on a 720-row screen.
            foreach (var building in town.buildingList.Where(b => b.infoTextAnchor.IsShown && b.infoText.Value.Length > 0))
                Assert.True(building.infoTextAnchor.Size >= 20, building.type + "'s plate is " + building.infoTextAnchor.Size + " px");
        });
        WithImage(shot, image =>
        {
            // The dark level plates stand out on the sunlit town.
            var plates = Count(image, 0, 100, 1280, 560, c => c.R < 60 && c.G < 52 && c.B < 44);
            output.WriteLine($"plate samples: {plates}");
            Assert.True(plates > 300, $"too few plate pixels ({plates})");
        });
    }
}
