using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Server;
using Newtonsoft.Json;

namespace Frontier.Game.Tests.Towns;

/// <summary>A scripted run of the real program that upgrades a building from its menu, and the tree it leaves.</summary>
public sealed class UpgradeRunTests : ProcessRunTest
{
    [Fact]
    public Task A_script_taps_the_tailor_opens_its_info_and_upgrades_it_and_the_tree_shows_the_running_job() => Run(headless: true);

    /// <summary>The same script in a window, where its screenshot lines save the menu, the page and the running job.</summary>
    [WindowFact]
    public Task The_same_script_in_a_window_saves_its_screenshots() => Run(headless: false);

    async Task Run(bool headless)
    {
        // The tailor's first level takes 25 s of server time, and a starved window may draw that many seconds of frames before
        // the screen rests: a server clock that stands still keeps the job running for the tree at the end.
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { Clock = ServerClock.FrozenAt(DateTime.UtcNow) });
        var (script, tree, shots) = (Path.Combine(dataFolder, "upgrade.txt"), Path.Combine(dataFolder, "tree.json"), Path.Combine(dataFolder, "shots"));
        // A new world opens on its daily reward page: its close button once the page is at rest. Then the tailor, its
        // menu's info button and the upgrade page's button, each placed by a first run's tree at 1280x720.
        File.WriteAllText(script, $"""
            wait page DailyRewardPage
            wait idle
            +0 click 1204 68
            wait idle
            +0 click world:tailor
            wait element Info
            wait idle
            +0 screenshot {Path.Combine(shots, "menu.png")}
            +1 click 430 318
            wait page BuildingUpgradePage
            wait idle
            +0 screenshot {Path.Combine(shots, "page.png")}
            +1 click 836 618
            wait idle
            +0 screenshot {Path.Combine(shots, "upgrading.png")}
            """);

        string[] args = ["--server", server.BaseUrl.ToString(), "--data", Path.Combine(dataFolder, "run"), "--input", script, "--ui-tree", tree];
        var (code, log) = await Task.Run(() => ProgramRun.Run(headless ? ["--headless", .. args] : args));

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        if (headless) Assert.Contains("screenshot: headless, so there is no picture", log);
        else
            foreach (var shot in new[] { "menu.png", "page.png", "upgrading.png" })
                Assert.True(new FileInfo(Path.Combine(shots, shot)).Length > 10_000, shot + " was not saved");
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Null(ui.dialog);
        Assert.Equal("BuildingUpgradePage", ui.window);
        // The page now offers to finish the running job for coins, the queue holds it and the price left the purse.
        Assert.Contains(ui.elements, e => e.name == "BtnUpgrade" && e.text == "Finish" && e.interactable);
        Assert.Contains(ui.elements, e => e.name == "NextList" && e.text.EndsWith("\n1", StringComparison.Ordinal));
        Assert.Contains(ui.elements, e => e.name == "Money" && e.text.StartsWith("2.70k", StringComparison.Ordinal));
        // The ruin under construction: its sign is gone and its plate counts the job's progress.
        var tailor = Assert.Single(ui.world, w => w.kind == "building" && w.name == "tailor");
        Assert.Matches(@"^\d{1,3}%$", tailor.text);
        Assert.DoesNotContain(ui.world, w => w.kind == "forSaleIcon" && w.name == "tailor");
    }
}
