using Frontier.Application;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Application;

public sealed class FixtureRunTests : ProcessRunTest
{
    static string ShippedFixture([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture"));

    [Fact]
    public void The_fixture_option_needs_a_folder_and_the_local_server()
    {
        Assert.Equal(dataFolder, LaunchOptions.Parse(["--fixture", dataFolder]).Fixture);
        Assert.Contains("not found", Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--fixture", Path.Combine(dataFolder, "none")])).Message);
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--fixture", dataFolder, "--server", "http://127.0.0.1:1/"]));
    }

    /// <summary>A prepared town of only the parts it changes: a script opens the recruit window, and the tree shows the prepared counts.</summary>
    [Fact]
    public void A_scripted_run_starts_from_a_prepared_town_and_opens_the_recruit_window_from_the_hud()
    {
        var prepared = Directory.CreateDirectory(Path.Combine(dataFolder, "prepared")).FullName;
        var user = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "user.json")));
        user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(2);
        File.WriteAllText(Path.Combine(prepared, "user.json"), user.ToString());
        var town = JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "town.json")));
        town["battleUnits"]!["trooper"] = 8;
        File.WriteAllText(Path.Combine(prepared, "town.json"), town.ToString());
        var (script, tree) = (Path.Combine(dataFolder, "units.txt"), Path.Combine(dataFolder, "units.json"));
        // The HUD's units button, top of the left column, once the town is at rest.
        File.WriteAllText(script, "wait idle\n+0 click 55 180\nwait page RecruitUnitsPage\nwait idle\n");

        var (code, log) = ProgramRun.Run(["--headless", "--data", Path.Combine(dataFolder, "run"), "--fixture", prepared, "--input", script, "--ui-tree", tree]);

        Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        var ui = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        Assert.Equal("RecruitUnitsPage", ui.window);
        // The barracks hold 20: with 8 troopers, 12 may still be recruited.
        Assert.Contains(ui.elements, e => e.name == "UnitCount" && e.text == "8 | 20");
        Assert.Contains(ui.elements, e => e.name == "InputNum" && e.text == "12");
        Assert.Contains(ui.elements, e => e.name == "Recruit" && e.interactable);
        // Worlds from a prepared folder are not kept.
        Assert.False(File.Exists(Path.Combine(dataFolder, "run", Frontier.Program.STAND_IN_STATE_FILE)));
    }
}
