using System.Globalization;
using Frontier.Application;
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.AppRoot;

public sealed class AutomationRunTests(ITestOutputHelper output) : ProcessRunTest
{
    [Theory]
    [InlineData("# opens the menu\n10 click 5 5\n12 frobnicate\n", "input line 3: unknown action (action = frobnicate); expected click, drag, wheel, key, text or screenshot")]
    [InlineData("10 key Escape\n5 key Enter\n", "input line 2: frame 5 comes before frame 10 of line 1; lines go in frame order")]
    [InlineData(null, "input: the file could not be read")]
    public void A_bad_script_stops_the_client_before_it_starts_with_exit_code_2(string? script, string message)
    {
        var path = Path.Combine(dataFolder, "script.txt");
        if (script != null) File.WriteAllText(path, script);
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Frontier.Program.Main(["--headless", "--data", dataFolder, "--input", path]); }
        finally { Console.SetError(before); }

        Assert.Equal(2, code);
        Assert.StartsWith(message, error.ToString());
        // nothing started: no stand-in world was written
        Assert.False(File.Exists(Path.Combine(dataFolder, Frontier.Program.STAND_IN_STATE_FILE)));
    }

    [Fact]
    public void The_options_take_a_script_and_a_tree_file()
    {
        var o = LaunchOptions.Parse(["--input", "a.txt", "--ui-tree", "t.json"]);
        Assert.Equal(("a.txt", "t.json"), (o.InputScript, o.UiTree));
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--ui-tree"]));
    }

    /// <summary>
    /// The real program headless: a first run's tree says where the HUD's map/town toggle is, and a second run's
    /// script clicks it there, which puts the map on top of the view stack.
    /// </summary>
    [Fact]
    public void A_scripted_click_on_the_toggle_from_the_tree_puts_the_map_on_top()
    {
        // a new world opens on its daily reward page, over the HUD
        const string closeDailyReward = "200 click 1204 68\n";
        UiTree Run(string name, string script, int frames)
        {
            var (path, tree) = (Path.Combine(dataFolder, name + ".txt"), Path.Combine(dataFolder, name + ".json"));
            File.WriteAllText(path, script);
            var (code, log) = ProgramRun.Run(["--headless", "--data", Path.Combine(dataFolder, name), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", path, "--ui-tree", tree]);
            Assert.True(code == 0, $"{name}: exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
            return JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
        }

        var town = Run("town", closeDailyReward, 230);
        Assert.Null(town.fullscreen);
        Assert.Equal("TownController.DefaultState", town.viewStates[0]);
        var toggle = Assert.Single(town.elements, e => e.name == "ToggleMap");
        Assert.True(toggle.interactable);

        var (x, y) = (toggle.rect[0] + toggle.rect[2] / 2, toggle.rect[1] + toggle.rect[3] / 2);
        var map = Run("map", closeDailyReward + $"230 click {x} {y}\n", 320);
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], map.viewStates);
        Assert.Equal("Town", map.elements.Single(e => e.name == "ToggleMap").text);
    }

    /// <summary>
    /// The real program twice, headless and in a window under the same script: at the same frame the player sees the
    /// same interface, laid out alike, because both run 1/60 s frames and measure text with the same font. The script
    /// plays a player's first seconds through the HUD: it closes the new world's daily reward page, switches to the
    /// map, opens and closes the money window from its counter and ends on the menu page.
    /// </summary>
    [WindowFact]
    public void One_script_gives_equal_trees_headless_and_in_the_window()
    {
        // Screen points at 1280x720, read from a headless tree of the same run: each page's close button, and the
        // HUD's map/town toggle (bottom right), money counter (top left) and menu button (bottom right).
        (int x, int y) dailyRewardClose = (1204, 68), toggle = (1214, 658), money = (116, 34), moneyClose = (1180, 86), menu = (1112, 664);
        var script = Path.Combine(dataFolder, "script.txt");
        var shot = Path.Combine(dataFolder, "scripted.png");
        File.WriteAllText(script, $"""
            # a new world opens on its daily reward page
            200 click {dailyRewardClose.x} {dailyRewardClose.y}
            230 click {toggle.x} {toggle.y}
            320 click {money.x} {money.y}
            380 click {moneyClose.x} {moneyClose.y}
            430 click {menu.x} {menu.y}
            480 screenshot {shot}

            """);
        var trees = new Dictionary<string, UiTree>();
        foreach (var mode in new[] { "headless", "window" })
        {
            var tree = Path.Combine(dataFolder, mode + ".json");
            string[] args = ["--data", Path.Combine(dataFolder, mode), "--frames", "490", "--input", script, "--ui-tree", tree];
            if (mode == "headless") args = ["--headless", .. args];
            var (code, log) = ProgramRun.Run(args);
            output.WriteLine($"{mode}: exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
            Assert.Equal(0, code);
            trees[mode] = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
            if (mode == "headless") Assert.Contains("screenshot: headless, so there is no picture (frame = 480", log);
        }
        Assert.True(File.Exists(shot), "the window run saved the scripted screenshot");

        var (h, w) = (trees["headless"], trees["window"]);
        output.WriteLine(string.Join("\n", Describe(h)));
        Assert.Equal(490, h.frame);
        Assert.Equal(h.frame, w.frame);
        Assert.Equal(h.viewStates, w.viewStates);
        Assert.Equal((h.fullscreen, h.window, h.dialog, h.feedback), (w.fullscreen, w.window, w.dialog, w.feedback));
        Assert.Equal(Describe(h), Describe(w));

        // the script did what it meant to: the toggle put the map on top, the money window is closed again and the
        // menu is open over the HUD, whose buttons are where the script clicked them
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], h.viewStates);
        Assert.Equal((nameof(Frontier.Account.MenuPage), (string?)null, (string?)null, (string?)null), (h.fullscreen, h.window, h.dialog, h.feedback));
        Assert.True(h.elements.Length > 10, $"a trivial tree of {h.elements.Length} elements");
        Assert.True(Contains(Assert.Single(h.elements, e => e.name == "ToggleMap"), toggle), "the toggle is where the script clicked");
        Assert.Equal("Town", h.elements.Single(e => e.name == "ToggleMap").text);
        Assert.True(Contains(Assert.Single(h.elements, e => e.name == "Money"), money), "the money counter is where the script clicked");
        Assert.True(Contains(Assert.Single(h.elements, e => e.name == "Menu"), menu), "the menu button is where the script clicked");
    }

    static bool Contains(UiTree.Element e, (int x, int y) p) =>
        p.x >= e.rect[0] && p.x < e.rect[0] + e.rect[2] && p.y >= e.rect[1] && p.y < e.rect[1] + e.rect[3];

    static string[] Describe(UiTree tree) =>
        tree.elements.Select(e => $"{e.kind} {e.name} \"{e.text}\" [{string.Join(",", e.rect)}] {e.interactable}").ToArray();
}
