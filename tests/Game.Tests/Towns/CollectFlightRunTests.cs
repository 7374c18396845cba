using Frontier.Application;
using Frontier.Game.Tests.Application;
using Newtonsoft.Json;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

/// <summary>A scripted collect at the bakery, whose straight way to the money counter crosses the Refill pill: the flying amount passes no HUD button.</summary>
public sealed class CollectFlightRunTests : ProcessRunTest
{
    string Shot(string name) => Path.Combine(ScreenshotFolder, "collect-flight-" + name + ".png");

    [WindowFact]
    public void The_collected_amount_flies_to_its_counter_over_no_button()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        // Frames after the tap: it pops up, holds, then moves from 45 to 87; each run ends, and writes its tree, at one of them.
        foreach (var frame in new[] { 40, 62, 74, 82 })
        {
            var (script, file) = (Path.Combine(dataFolder, "collect.txt"), Path.Combine(dataFolder, "tree-" + frame + ".json"));
            File.WriteAllText(script, string.Join("\n", [
                "wait page DailyRewardPage", "wait idle", "+0 click 1204 68", "wait idle",
                "+0 click world:waresIcon:bakery", $"+{frame} screenshot {Shot(frame.ToString(System.Globalization.CultureInfo.InvariantCulture))}",
            ]));
            var (code, log) = ProgramRun.Run("--data", Path.Combine(dataFolder, "run-" + frame), "--input", script, "--ui-tree", file);
            Assert.True(code == 0, $"exit {code}\n{string.Join("\n", log.Split('\n').TakeLast(8))}");
            var tree = JsonConvert.DeserializeObject<UiTree>(File.ReadAllText(file))!;
            var label = tree.texts.Single(t => t.text.StartsWith('+') && t.text != "+15" && t.rect[0] > 0);
            foreach (var e in tree.elements.Where(e => e.name != "Money"))
            {
                var (a, b) = (label.rect, e.rect);
                var crosses = a[0] < b[0] + b[2] && b[0] < a[0] + a[2] && a[1] < b[1] + b[3] && b[1] < a[1] + a[3];
                Assert.False(crosses, $"frame {frame}: \"{label.text}\" [{string.Join(",", a)}] over {e.name} [{string.Join(",", b)}]");
            }
        }
    }
}
