using Frontier.Application;
using Newtonsoft.Json;

namespace Frontier.Game.Tests.Application;

/// <summary>
/// A new player's first hour as one script of waits on a fresh world and the in-process stand-in: the daily reward,
/// wares, the town hall, the shooting range, recruits, training, every sector of the first region, a duel, a profile
/// from the duel window and the way back through every layer.
/// </summary>
/// <remarks>
/// The script, Scripts/FirstHour.txt, names its main screens with "# screen:" lines; a run of the script cut at such a
/// line ends at rest on that screen and writes its tree, so each is checked for what it shows and for text over text.
/// Server timers are never waited out: the jobs are finished for coins, as a player in a hurry does.
/// </remarks>
public sealed class FirstHourRunTests : ProcessRunTest
{
    static readonly string ScriptFile = Path.Combine(AppContext.BaseDirectory, "Scripts", "FirstHour.txt");

    /// <summary>How many cut runs play at once: each is a client with its own stand-in, on a machine others share.</summary>
    const int CutRunsAtOnce = 4;

    [Fact]
    public async Task Every_main_screen_of_the_first_hour_shows_what_it_should_without_text_over_text()
    {
        var lines = File.ReadAllLines(ScriptFile);
        var cuts = lines.Select((line, i) => (line, i)).Where(c => c.line.StartsWith("# screen:", StringComparison.Ordinal))
            .Select(c => (Name: c.line["# screen:".Length..].Trim(), Lines: lines[..c.i])).Append((Name: "end", Lines: lines)).ToArray();
        Assert.True(cuts.Length > 10, "the script names too few screens");

        using var gate = new SemaphoreSlim(CutRunsAtOnce);
        var trees = await Task.WhenAll(cuts.Select(async cut =>
        {
            await gate.WaitAsync();
            try { return (cut.Name, Tree: await Task.Run(() => Play(cut.Name, cut.Lines, headless: true))); }
            finally { gate.Release(); }
        }));
        var at = trees.ToDictionary(t => t.Name, t => t.Tree);

        foreach (var (name, tree) in trees) TextOverlap.AssertNone(tree, "screen " + name);

        static string Text(UiTree tree, string name) => tree.elements.Single(e => e.name == name).text;
        // the reward and the wares reached the purse; the town hall is at level 2 for one coin
        Assert.Equal("3.70k", Text(at["town"], "Money")[..5]);
        Assert.Contains(at["finish-dialog"].texts, t => t.text == "This costs 1 coin.");
        Assert.Equal(("BuildingUpgradePage", "Are you sure?"), (at["finish-dialog"].window, at["finish-dialog"].dialog));
        Assert.Contains(at["recruited"].texts, t => t.text == "20 | 20");
        Assert.Contains(at["training"].texts, t => t.text == "0 points free");
        // the first region's close-up: one opponent button on the sector page, no start before a unit stands
        Assert.Single(at["sector-page"].elements, e => e.name.StartsWith("ChangeOpponent", StringComparison.Ordinal));
        Assert.DoesNotContain(at["setup-empty"].elements, e => e.name == "StartButton");
        Assert.Contains(at["setup-placed"].elements, e => e.name == "StartButton" && e.text == "Attack!" && e.interactable);
        Assert.Equal("BattleStartUnitPage", at["unit-page"].window);
        Assert.Contains(at["battle-result"].texts, t => t.text == "Victory!");
        Assert.Equal("SectorLiberation", at["liberation"].fullscreen);
        Assert.Contains(at["liberation"].texts, t => t.text == "Battles: 4");
        // the duel against an opponent of the player's own size, won
        Assert.Contains(at["duel-result"].texts, t => t.text == "You won the duel!");
        // the profile opened from the duel window is on top: the player reaches it and nothing of the window under it
        var profile = at["profile"];
        Assert.Equal(("ProfilePageController", "PvPDetailsPage"), (profile.fullscreen, profile.window));
        Assert.Contains(profile.elements, e => e.name == "Close" && e.interactable);
        Assert.All(profile.elements.Where(e => e.name is "StartBattle" or "ChangeOpponent" or "Logo" or "Duel"), e => Assert.False(e.interactable, e.name));
        // back through every layer to the town alone
        var end = at["end"];
        Assert.Equal("TownController.DefaultState", end.viewStates[0]);
        Assert.Equal((null, null, null), (end.fullscreen, end.window, end.dialog));
        Assert.True(end.elements.Single(e => e.name == "Duel").interactable);
    }

    /// <summary>The whole script headless and in a window: equal trees at its end, and the window's pictures of the screens on the way.</summary>
    [WindowFact]
    public async Task The_whole_first_hour_ends_on_equal_trees_headless_and_in_the_window()
    {
        var lines = File.ReadAllLines(ScriptFile);
        var runs = await Task.WhenAll(
            Task.Run(() => Play("headless", lines, headless: true)),
            Task.Run(() => Play("window", lines, headless: false)));
        var (h, w) = (runs[0], runs[1]);

        // The frame each run came to rest on follows the server's answers in wall time; what the screen shows does not.
        // The stand-in's clock is the wall's, though, and a window on a loaded test display stretches the hour over many
        // minutes: the purse's counters and the wares the buildings have made since are left out.
        Assert.Equal(h.viewStates, w.viewStates);
        Assert.Equal((h.fullscreen, h.window, h.dialog, h.feedback), (w.fullscreen, w.window, w.dialog, w.feedback));
        Assert.Equal(Describe(h), Describe(w));
        Assert.Equal(Buildings(h), Buildings(w));
        TextOverlap.AssertNone(w, "the window's last frame");

        var shots = lines.Where(l => l.Contains(" screenshot ", StringComparison.Ordinal)).Select(l => Path.GetFileName(l.Split(' ')[^1])).ToArray();
        Assert.NotEmpty(shots);
        foreach (var shot in shots)
            Assert.True(new FileInfo(Path.Combine(ScreenshotFolder, shot)).Length > 10_000, shot + " was not saved");
    }

    // A new world of the stand-in runs all three seasonal events, whose token pop-ups after every won sector the
    // seasonal runs play; the first hour's world leaves their records out.
    readonly Lazy<string> _fixture;

    public FirstHourRunTests() => _fixture = new(FixtureWithoutSeasons);

    string FixtureWithoutSeasons()
    {
        var folder = Path.Combine(dataFolder, "fixture");
        Directory.CreateDirectory(folder);
        var user = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(ShippedFixture(), "user.json")));
        foreach (var season in new[] { "easterEvent", "xmasEvent", "halloweenEvent" }) user.Remove(season);
        File.WriteAllText(Path.Combine(folder, "user.json"), user.ToString());
        return folder;
    }

    static string ShippedFixture([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture"));

    /// <summary>Plays the script lines in a client of its own and returns the tree it wrote at its end.</summary>
    UiTree Play(string name, string[] lines, bool headless)
    {
        var (script, tree) = (Path.Combine(dataFolder, name + ".txt"), Path.Combine(dataFolder, name + ".json"));
        var pictures = headless ? Path.Combine(dataFolder, "no-pictures") : ScreenshotFolder;
        File.WriteAllLines(script, lines.Select(l => l.Replace("{shots}", pictures, StringComparison.Ordinal)));
        string[] args = ["--data", Path.Combine(dataFolder, name), "--fixture", _fixture.Value, "--input", script, "--ui-tree", tree];
        // only a safety net: a window on a loaded test display draws the hour's battles at a few frames a second
        var (code, log) = ProgramRun.RunFor(TimeSpan.FromMinutes(45), headless ? ["--headless", .. args] : args);
        Assert.True(code == 0, $"{name}: exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
        Assert.DoesNotContain("no tappable world object of that name is on screen", log);
        return JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(tree))!;
    }

    static readonly string[] Counters = ["Money", "Energy", "Coins"];

    static string[] Describe(UiTree tree) =>
        tree.elements.Select(e => $"{e.kind} {e.name} \"{(Counters.Contains(e.name) ? "" : e.text)}\" [{string.Join(",", e.rect)}] {e.interactable}").ToArray();

    static string[] Buildings(UiTree tree) =>
        tree.world.Where(w => w.kind == "building").Select(w => $"{w.name} \"{w.text}\" [{string.Join(",", w.rect)}]").ToArray();
}
