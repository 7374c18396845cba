using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;

namespace Frontier.Game.Tests.Towns;

/// <summary>A scripted run of the real program from the build panel's decorations to a visitor's town, and the tree it leaves there.</summary>
public sealed class DecorationsRunTests : ProcessRunTest
{
    [Fact]
    public void A_script_opens_the_decorations_a_decoration_s_visitors_and_a_visitor_s_town_whose_plate_names_the_owner() => Run(headless: true);

    /// <summary>The same script in a window, where its screenshot lines save the tab, the visitors and the visited town.</summary>
    [WindowFact]
    public void The_same_script_in_a_window_saves_its_screenshots() => Run(headless: false);

    void Run(bool headless)
    {
        var (script, tree, shots) = (Path.Combine(dataFolder, "visit.txt"), Path.Combine(dataFolder, "tree.json"), Path.Combine(dataFolder, "shots"));
        // The daily reward page's close button (as in every new world), the HUD's build button, the decorations tab,
        // the statue's visitors button and the first visitor's row, each placed by a first run's tree at 1280x720 and
        // clicked once the screen is at rest.
        File.WriteAllText(script, $"""
            wait page DailyRewardPage
            wait idle
            +0 click 1204 68
            wait idle
            +0 click 56 652
            wait idle
            +0 click 1003 238
            wait idle
            +0 screenshot {Path.Combine(shots, "decorations.png")}
            +1 click 424 393
            wait page VisitorsPage
            wait idle
            +0 screenshot {Path.Combine(shots, "visitors.png")}
            +1 click 640 200
            wait element ExitTown
            wait idle
            +0 screenshot {Path.Combine(shots, "visit.png")}
            """);

        string[] args = ["--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree];
        var (code, log) = ProgramRun.Run(headless ? ["--headless", .. args] : args);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        if (headless) Assert.Contains("screenshot: headless, so there is no picture", log);
        else
            foreach (var shot in new[] { "decorations.png", "visitors.png", "visit.png" })
                Assert.True(new FileInfo(Path.Combine(shots, shot)).Length > 10_000, shot + " was not saved");
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Equal("TownController.VisitState", ui.viewStates[0]);
        Assert.Null(ui.window);
        var plate = Assert.Single(ui.elements, e => e.kind == "owner plate");
        Assert.StartsWith("Belle Hollis\n", plate.text, StringComparison.Ordinal);
        Assert.Contains(ui.elements, e => e.name == "ExitTown" && e.text == "Back home" && e.interactable);
        // The own town's controls are gone: no build button, no plates of the own buildings.
        Assert.DoesNotContain(ui.elements, e => e.name == "Build");
        Assert.DoesNotContain(ui.world, w => w.kind == "forSaleIcon");
    }
}
