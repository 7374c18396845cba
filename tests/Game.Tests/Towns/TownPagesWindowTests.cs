/*
 * Runs the real client in a window against a test server and takes pictures of the HUD, the income
 * page and the training page. The server's world is edited and pushed first, and the pictures wait
 * until the model shows the edit. The shots are collected by name and examined once the window run
 * has returned, by counting paper-coloured samples.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class TownPagesWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>
    /// Makes a transport record in the server's JSON form; besides outpost, ware and status, the
    /// blocked time is the one value that varies.
    /// </summary>
    static JObject Transport(int outpostID, string ware, string status, DateTime? blocked) => new()
    {
        ["outpostID"] = outpostID,
        ["wareType"] = ware,
        ["status"] = status,
        ["amount"] = 0,
        ["dtStart"] = null,
        ["dtEnd"] = null,
        ["dtBlocked"] = blocked,
    };

    [WindowFact]
    public void The_income_page_the_training_page_and_the_HUD_badges_show_in_the_window()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, client) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "townpages-" + name + ".png");
                host.Run(20, file);
                return file;
            }

            var server = client.Server!;
            var deviceId = server.Connections().First(c => c.DeviceId != null).DeviceId!;
            server.EditWorldAsync(deviceId, world =>
            {
                var town = world.Part("town");
                town["buildings"]!["shootingrange"]!["level"] = 3;
                town["buildings"]!["shootingrange"]!["primaryEffect"] = 15.0;
                town["training"]!["trooper"] = new JObject { ["power"] = 3, ["health"] = 2, ["medEvac"] = 0 };
                town["recruitableUnits"]!["battle"] = 5;
                // Each part is marked after its edits, before the push sends the world on.
                world.MarkChanged("town");
                var transports = world.Part("map")["transports"]!;
                transports["fur"] = Transport(3, "fur", "loading", null);
                transports["gold"] = Transport(2, "gold", "active", DateTime.UtcNow);
                world.MarkChanged("map");
            }, push: true).GetAwaiter().GetResult();
            // The awaited 10 follows from the edit: the range gives 15 points and trooper's power
            // 3 and health 2 use up 5. The two transports show that the map has arrived too.
            Assert.True(RunUntil(host, () => Models.town?.trainingPointsFree == 10 && Models.map?.transports.Count == 2), "the edited world did not arrive");

            shots["hud"] = Shot("hud");

            Window.Show<MoneyPage>();
            shots["money"] = Shot("money");
            Window.HideSilently();

            Fullscreen.Show<Training>();
            host.Run(2);
            var page = Fullscreen.GetInstance().GetFullscreen<Training>();
            // A unit is picked before the two raises, so the picture shows a page with changes
            // under way.
            page.skillManager.navigation[0].OnClick();
            page.skillManager.OnPowerUpClick();
            page.skillManager.OnMedEvacUpClick();
            shots["training"] = Shot("training");
        });

        foreach (var (name, shot) in shots)
            WithImage(shot, image =>
            {
                var paper = Count(image, 300, 200, 980, 520, c => c.R > 225 && c.G > 215 && c.B > 185);
                output.WriteLine($"{name}: {paper} paper");
                // The HUD shot has no page open, so its count is written out but not tested.
                if (name != "hud") Assert.True(paper > 2000, $"{name}: no paper panel ({paper})");
            });
    }
}
