using System.Globalization;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

/// <summary>A scripted run in a window into the current region's close-up, tapping its sectors by name: the sector page shows without text over text, and a freed sector says it is free.</summary>
public sealed class SectorPageRunTests : AppTest
{
    string Shot(string name) => Path.Combine(ScreenshotFolder, "sector-page-" + name + ".png");

    [WindowFact]
    public void The_close_up_lists_its_sectors_and_the_sector_page_shows_one_button_per_place()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var (script, closeUp, page, freed) = (Path.Combine(dataFolder, "sector.txt"), Path.Combine(dataFolder, "close-up.json"),
            Path.Combine(dataFolder, "page.json"), Path.Combine(dataFolder, "freed.json"));
        // The daily reward's close button, the map button, the current region (2), then a sector of its close-up.
        string[] start = ["wait page DailyRewardPage", "wait idle", "+0 click 1204 68", "wait idle", "+0 click 1214 658", "wait idle", "+0 click world:2", "wait idle"];
        string Run(string tree, params string[] more)
        {
            File.WriteAllText(script, string.Join("\n", [.. start, .. more]));
            var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, Path.GetFileNameWithoutExtension(tree)), "--input", script, "--ui-tree", tree);
            Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
            return log;
        }

        Run(closeUp);
        var tree = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(closeUp))!;
        Assert.Equal("MapController.IterationState", tree.viewStates[0]);
        // the new world's map holds five sectors, the second already free
        Assert.Equal(Enumerable.Range(0, 5).Select(k => "sector" + k), tree.world.Where(w => w.kind == "sector").Select(w => w.name));

        var log = Run(page, "+0 click world:sector0", "wait page SectorDetailsPage", "wait idle", "+0 screenshot " + Shot("free"));
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        tree = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(page))!;
        Assert.Equal("SectorDetailsPage", tree.window);
        // the HUD lies under the window: the player reaches only the page
        Assert.All(tree.elements.Where(e => e.name is "ToggleMap" or "Build" or "Duel" or "Coins"), e => Assert.False(e.interactable, e.name));
        Assert.True(tree.elements.Single(e => e.name == "StartBattle").interactable);
        Assert.Single(tree.elements, e => e.name.StartsWith("ChangeOpponent", StringComparison.Ordinal));
        TextOverlap.AssertNone(tree, "the sector page");

        Run(freed, "+0 click world:sector1", "wait idle", "+0 screenshot " + Shot("freed"));
        tree = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(freed))!;
        Assert.Null(tree.window);
        Assert.Equal("Red Mesa", tree.dialog);
        Assert.Contains(tree.texts, t => !t.covered && t.text == "This region is already free.");
        TextOverlap.AssertNone(tree, "the freed sector's notice");
    }
}
