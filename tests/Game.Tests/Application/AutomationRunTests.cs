using Frontier.Application;
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Application;

public sealed class AutomationRunTests(ITestOutputHelper output) : ProcessRunTest
{
    [Theory]
    [InlineData("# opens the menu\n10 click 5 5\n12 frobnicate\n", null, "input line 3: unknown action (action = frobnicate); expected click, drag, wheel, key, text, screenshot or wait")]
    [InlineData("10 key Escape\n5 key Enter\n", null, "input line 2: frame 5 comes before frame 10 of line 1; lines go in frame order")]
    [InlineData("wait scene\nwait menu\n", null, "input line 2: unknown wait condition (condition = menu)")]
    [InlineData(null, null, "input: the file could not be read")]
    [InlineData(null, "/dev/zero", "input: the file is larger than 4 MiB (path = /dev/zero)\n")]
    public void A_bad_script_stops_the_client_before_it_starts_with_exit_code_2(string? script, string? path, string message)
    {
        if (path != null && !File.Exists(path)) return; // a device only some systems have
        path ??= Path.Combine(dataFolder, "script.txt");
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

    [Fact]
    public void Multisampling_is_on_or_off_for_the_run_and_else_left_to_the_stored_choice()
    {
        Assert.True(LaunchOptions.Parse(["--multisampling", "on"]).Multisampling);
        Assert.False(LaunchOptions.Parse(["--multisampling", "off"]).Multisampling);
        Assert.Null(LaunchOptions.Parse([]).Multisampling);
        Assert.Equal("multisampling must be on or off (value = 4x)", Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(["--multisampling", "4x"])).Message);
    }

    /// <summary>Runs the client headless on a script; its exit code, its log and the tree it wrote.</summary>
    (int Code, string Log, UiTree? Tree) RunScript(string name, string script, params string[] more)
    {
        var (path, tree) = (Path.Combine(dataFolder, name + ".txt"), Path.Combine(dataFolder, name + ".json"));
        File.WriteAllText(path, script);
        var (code, log) = ProgramRun.Run(["--headless", "--data", Path.Combine(dataFolder, name), "--input", path, "--ui-tree", tree, .. more]);
        output.WriteLine($"{name}: exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        return (code, log, File.Exists(tree) ? JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree)) : null);
    }

    /// <summary>
    /// Every wait condition met in one run of the real client: a new world's daily reward page closed, the energy refill's
    /// dialog answered "No" once it has slid in, then the tailor tapped once it is on screen, and its menu shows. With no
    /// frame count the run ends on the frame after the last line.
    /// </summary>
    [Fact]
    public void Each_wait_condition_holds_in_a_scripted_run_and_the_run_ends_after_its_last_line()
    {
        // Screen points at 1280x720 from a tree of an earlier run: the reward page's close button, the energy refill and the dialog's "No".
        var (code, log, tree) = RunScript("waits", """
            wait scene
            wait page DailyRewardPage
            wait element Claim
            wait idle
            +0 click 1204 68
            wait idle
            +0 click 176 181
            wait dialog
            wait element Button2
            wait idle
            +0 click 760 452
            wait no-dialog
            wait world building:tailor
            +0 click world:building:tailor
            wait element Info 600
            +3 key A
            """);

        Assert.True(code == 0, $"exit {code}");
        Assert.DoesNotContain("no tappable world object", log);
        var ui = tree!;
        Assert.Equal((null, null, null), (ui.fullscreen, ui.window, ui.dialog));
        Assert.Contains(ui.elements, e => e.name == "Info" && e.interactable);
        // The reward was closed unclaimed and the refill refused: the purse is the new world's.
        Assert.StartsWith("3.00k", Assert.Single(ui.elements, e => e.name == "Money").text, StringComparison.Ordinal);
        Assert.StartsWith("200", Assert.Single(ui.elements, e => e.name == "Coins").text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("wait scene\nwait page NoSuchPage 30\n+0 key A\n", "input line 2: waited 30 frames for page NoSuchPage")]
    [InlineData("wait scene\n+2 key A\nwait world building:nowhere 12\n", "input line 3: waited 12 frames for world building:nowhere")]
    public void A_wait_that_runs_out_ends_the_run_with_exit_code_3_and_still_writes_the_tree(string script, string message)
    {
        var (code, log, tree) = RunScript("timeout", script);
        Assert.Equal(3, code);
        Assert.Contains(message + "\n", log);
        Assert.NotNull(tree);
        Assert.Equal("DailyRewardPage", tree.fullscreen);
    }

    [Fact]
    public void A_tree_file_that_cannot_be_written_fails_the_run()
    {
        var blocker = Path.Combine(dataFolder, "file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(dataFolder, "script.txt");
        File.WriteAllText(path, "wait scene\n");
        var (code, log) = ProgramRun.Run("--headless", "--data", Path.Combine(dataFolder, "run"), "--input", path, "--ui-tree", Path.Combine(blocker, "tree.json"));
        Assert.Equal(1, code);
        Assert.Contains("the interface tree could not be written", log);
    }

    /// <summary>
    /// The real program headless: a first run's tree says where the HUD's map/town toggle is, and a second run's
    /// script clicks it there, which puts the map on top of the view stack.
    /// </summary>
    [Fact]
    public void A_scripted_click_on_the_toggle_from_the_tree_puts_the_map_on_top()
    {
        // a new world opens on its daily reward page, over the HUD
        const string closeDailyReward = "wait page DailyRewardPage\nwait idle\n+0 click 1204 68\nwait idle\n";
        UiTree Run(string name, string script)
        {
            var (code, _, tree) = RunScript(name, script);
            Assert.True(code == 0, $"{name}: exit {code}");
            return tree!;
        }

        var town = Run("town", closeDailyReward);
        Assert.Null(town.fullscreen);
        Assert.Equal("TownController.DefaultState", town.viewStates[0]);
        var toggle = Assert.Single(town.elements, e => e.name == "ToggleMap");
        Assert.True(toggle.interactable);

        var (x, y) = (toggle.rect[0] + toggle.rect[2] / 2, toggle.rect[1] + toggle.rect[3] / 2);
        var map = Run("map", closeDailyReward + $"+0 click {x} {y}\nwait idle\n");
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], map.viewStates);
        Assert.Equal("Town", map.elements.Single(e => e.name == "ToggleMap").text);
    }

    /// <summary>
    /// The real program twice, headless and in a window under the same script of waits: when the screen has come to rest the
    /// player sees the same interface, laid out alike, because both run 1/60 s frames and measure text with the same font.
    /// The script plays a player's first seconds: it claims the new world's daily reward (whose fly-over carries it to the
    /// purse), taps the tailor and its menu opens, then switches to the map, opens and closes the money window from its
    /// counter and ends on the menu page.
    /// </summary>
    [WindowFact]
    public void One_script_gives_equal_trees_headless_and_in_the_window()
    {
        // Screen points at 1280x720, read from a headless tree of the same run: the reward page's claim button, the
        // HUD's map/town toggle (bottom right), money counter (top left), the money window's close and the menu button.
        (int x, int y) claim = (640, 594), toggle = (1214, 658), money = (116, 34), moneyClose = (1180, 86), menu = (1112, 664);
        var script = Path.Combine(dataFolder, "script.txt");
        var shot = Path.Combine(dataFolder, "scripted.png");
        File.WriteAllText(script, $"""
            # a new world opens on its daily reward page
            wait page DailyRewardPage
            wait idle
            +0 click {claim.x} {claim.y}
            wait idle
            +0 click world:building:tailor
            wait element Info
            wait idle
            +0 screenshot {shot}
            +1 click {toggle.x} {toggle.y}
            wait idle
            +0 click {money.x} {money.y}
            wait page MoneyPage
            wait idle
            +0 click {moneyClose.x} {moneyClose.y}
            wait idle
            +0 click {menu.x} {menu.y}
            wait page MenuPage
            wait idle

            """);
        var trees = new Dictionary<string, UiTree>();
        foreach (var mode in new[] { "headless", "window" })
        {
            var tree = Path.Combine(dataFolder, mode + ".json");
            string[] args = ["--data", Path.Combine(dataFolder, mode), "--input", script, "--ui-tree", tree];
            if (mode == "headless") args = ["--headless", .. args];
            var (code, log) = ProgramRun.Run(args);
            output.WriteLine($"{mode}: exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
            Assert.Equal(0, code);
            Assert.DoesNotContain("no tappable world object", log);
            trees[mode] = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
            if (mode == "headless") Assert.Contains("screenshot: headless, so there is no picture", log);
        }
        Assert.True(File.Exists(shot), "the window run saved the scripted screenshot");

        // The frame the screen came to rest on follows the server's answers in wall time; what it shows does not.
        var (h, w) = (trees["headless"], trees["window"]);
        output.WriteLine(string.Join("\n", Describe(h)));
        Assert.Equal(h.viewStates, w.viewStates);
        Assert.Equal((h.fullscreen, h.window, h.dialog, h.feedback), (w.fullscreen, w.window, w.dialog, w.feedback));
        Assert.Equal(Describe(h), Describe(w));
        Assert.Equal(JsonConvert.SerializeObject(h.world), JsonConvert.SerializeObject(w.world));

        // the script did what it meant to: the reward reached the purse, the toggle put the map on top, the money window
        // is closed again and the menu is open over the HUD, whose buttons are where the script clicked them
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], h.viewStates);
        Assert.Equal((nameof(Frontier.Account.MenuPage), (string?)null, (string?)null, (string?)null), (h.fullscreen, h.window, h.dialog, h.feedback));
        Assert.True(h.elements.Length > 10, $"a trivial tree of {h.elements.Length} elements");
        Assert.StartsWith("3.50k", h.elements.Single(e => e.name == "Money").text, StringComparison.Ordinal);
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
