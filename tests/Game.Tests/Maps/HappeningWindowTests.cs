/*
 * Drives a windowed run of the game through a happening, from the server's world to the screen,
 * and then checks the saved pictures. The steps inside InWindow depend on their order: reach the
 * town, put a warm-up into the world, open the map, set the marker, fire a win. Up to the marker,
 * each step waits on game state before going on. The picture paths gathered in shots are read once
 * the run is over.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Server.World;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

/// <summary>The map in a happening's warm-up, the marker over the proving grounds and a win pop-up, in the window.</summary>
public sealed class HappeningWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_warm_up_the_marker_and_a_win_show_in_the_window()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, client) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "happening-" + name + ".png");
                host.Run(20, file);
                return file;
            }

            var server = client.Server!;
            var device = App.instance.deviceIdentifier.GetUdid();
            // The lambda is not async, so the edit is waited for in place. The client's copy
            // follows in its own time, which is why the next line polls the model.
            server.EditWorldAsync(device, world =>
            {
                // The end lies 9 minutes 30 seconds ahead, so the countdown still begins with
                // "09m" if up to half a minute passes before it is read.
                world.Part(PartNames.All)["happening"] = new JObject
                {
                    ["id"] = 3,
                    ["type"] = "sectors",
                    ["status"] = HappeningRules.WARMUP,
                    ["dtEnd"] = server.Clock.UtcNow.AddMinutes(9).AddSeconds(30),
                };
                world.MarkChanged(PartNames.All);
            }, push: true).GetAwaiter().GetResult();
            Assert.True(RunUntil(host, () => Models.all?.happening?.IsWarmup() == true), "the warm-up did not arrive");
            GameController.instance!.ToggleMap();
            Assert.True(RunUntil(host, () => GameController.instance.States[0] is MapController.DefaultState && !GameController.instance.IsTransitionRunning));
            var map = Controllers.map;
            Assert.StartsWith("09m", map.site.happeningRegion!.countdown!.Value);
            shots["warmup"] = Shot("map-warmup");

            map.ProcessTouch(map.site.challengeRegion!.region.Node);
            Assert.True(RunUntil(host, () => map.regionMarkerShown));
            shots["marker"] = Shot("marker-25");

            new HappeningWinEvent { type = "sectors", pos = 2, coins = 60, score = 14 }.Fire();
            Feedback.Show();
            shots["win"] = Shot("win");
        });

        WithImage(shots["warmup"], image =>
        {
            // The warm-up's mustard over the region, its emblem and its countdown plate.
            var mustard = Count(image, 0, 0, 1280, 720, c => c.R > 110 && c.G > 85 && c.B < 40 && c.R - c.B > 80);
            output.WriteLine($"warm-up: {mustard} mustard");
            Assert.True(mustard > 300, $"no warm-up colour ({mustard})");
        });
        WithImage(shots["win"], image =>
        {
            // All three channels must be high: (240, 230, 200) counts, while mustard with its blue
            // under 40 does not.
            var paper = Count(image, 300, 200, 980, 520, c => c.R > 225 && c.G > 215 && c.B > 185);
            Assert.True(paper > 2000, $"no paper panel ({paper})");
        });
        foreach (var shot in shots.Values) output.WriteLine(shot);
    }
}
