/*
 * Walks the running client through the outposts page in four states, a ware on the road, a ware
 * without transport, the reports and the robbers' details, and saves a picture of each. The states
 * are made in two ways: transports and robbers are put straight into the client's Models, while
 * the reports are written into the server's world and have to travel to the client. The pictures
 * are judged by colour counts after the window run has ended, through the shared dictionary of
 * names and files.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Server.World;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Maps;

public sealed class OutpostsWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_outposts_window_shows_a_moving_transport_on_its_ware_and_the_report_rows_on_reports()
    {
        var shots = new Dictionary<string, string>();
        InWindow(output, dataFolder, (host, client) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            // Runs the host on before saving, so that changes made just before the call are drawn
            // in the picture.
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "outposts-" + name + ".png");
                host.Run(20, file);
                return file;
            }

            var now = ModelEnvironment.ServerNow;
            var map = new Map { version = 1000 };
            map.transports["fur"] = new Map.Transport
            {
                outpostID = 1,
                wareType = "fur",
                status = "active",
                amount = 300,
                dtStart = now.AddMinutes(-4),
                dtEnd = now.AddMinutes(6),
            };
            Models.Offer(map: map);
            foreach (var type in new[] { "furProduction", "furDepot", "furTransport", "fur" }) Models.town!.buildings[type].level = 2;
            // The building levels were changed directly on the town after the map was offered, so
            // listeners have to be told before the page opens.
            Models.FireUpdated();

            Fullscreen.Show<OutpostsPageController>(page => page.SetType("fur"));
            shots["ware"] = Shot("ware");
            var page = Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>();
            Assert.True(page.transport.Node.ActiveInHierarchy);

            // Gold has no transport on this map, so the page turns from the moving transport to
            // the hint.
            page.SetType("gold");
            page.Refresh();
            shots["hint"] = Shot("hint");

            // The reports come from the server's history of this device.
            var server = client.Server!;
            // Connections can exist without a device id, so those are skipped; the id picks the
            // world to edit.
            var deviceId = server.Connections().First(c => c.DeviceId != null).DeviceId!;
            // Waits for the edit to finish, because the page asks for the reports right afterwards
            // and would miss rows still being written.
            server.EditWorldAsync(deviceId, world =>
            {
                // Six entries from oldest to newest, the last number being the age in minutes:
                // 1440 is a full day ago, 1 is a minute ago.
                foreach (var (result, amount, ago) in new[] { ("return", 0, 1440), ("robbery", 120, 180), ("unblock", 300, 4), ("block", 300, 3),
                    ("unload", 240, 2), ("arrival", 300, 1) })
                    TransportRules.Log(world, "fur", result, amount, DateTime.UtcNow.AddMinutes(-ago));
            }).GetAwaiter().GetResult();
            page.SetType(OutpostsPageController.REPORTS);
            page.Refresh();
            // The answer arrives while the host runs, so the test keeps running it until the list
            // replaces the loading hint.
            Assert.True(RunUntil(host, () => page.reports.transportScroller.Node.ActiveSelf), "the reports did not come");
            shots["reports"] = Shot("reports");
            Fullscreen.Hide();

            var robbers = new Map.OutpostSector
            {
                sectorID = 701,
                dtEnd = ModelEnvironment.ServerNow.AddMinutes(25),
                units = new Dictionary<string, int> { ["trooper2"] = 9, ["gunner"] = 2 },
            };
            Models.map!.outpostSectors = [robbers];
            Window.Show<OutpostDetailsPage>(p => p.SetData(robbers));
            shots["robbers"] = Shot("robbers");
            Window.HideSilently();
        });
        foreach (var (name, file) in shots)
            WithImage(file, image =>
            {
                // This floor holds for all four pictures and catches a page that did not open at
                // all.
                var paper = Count(image, 60, 60, 1220, 680, c => c.R > 225 && c.G > 215 && c.B > 185);
                output.WriteLine($"{name}: {paper} paper");
                Assert.True(paper > 10000, $"{name}: no paper page ({paper})");
                if (name == "reports")
                {
                    // Six dark report bands, each with its light result text.
                    var bands = Count(image, 80, 200, 1200, 640, c => c.R > 80 && c.R < 110 && c.G > 65 && c.G < 90 && c.B > 45 && c.B < 70);
                    Assert.True(bands > 60000, $"reports: too few report rows ({bands})");
                }
                if (name == "ware")
                {
                    // The trip has 6 minutes left, so the button to finish it for coins must be on
                    // the page.
                    var gold = Count(image, 240, 330, 780, 420, c => c.R > 180 && c.G > 100 && c.G < 150 && c.B < 40);
                    Assert.True(gold > 2000, $"ware: no gold finish button ({gold})");
                }
            });
    }

}
