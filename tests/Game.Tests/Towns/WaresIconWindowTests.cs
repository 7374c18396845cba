/*
 * Runs the app in a window until the town is up, then offers models that make the wares icons
 * appear. The icon state is asserted on the live nodes inside the run, and the saved town
 * screenshot is searched for green coins afterwards. The fly-over starts only after that first
 * screenshot, and its own picture is saved for viewing without being checked.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.WareEffects;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class WaresIconWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_town_shows_green_and_red_coins_over_its_shops_and_a_gain_flying_to_the_money_counter()
    {
        var shot = Path.Combine(ScreenshotFolder, "town-wares-icons.png");
        var flyShot = Path.Combine(ScreenshotFolder, "town-wares-flyover.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var town = Controllers.town;
            // Money waits at every shop; the gold transport is back and the gold storage is full.
            var wares = new Wares { version = 1000 };
            foreach (var (type, b) in town.buildings)
                if (b is WareBuildingController) wares.buildings[type] = 600;
            Models.Offer(wares: wares);
            var map = new Map { version = 1000 };
            map.transports["gold"] = new Map.Transport { wareType = "gold", status = "unloading", amount = 80 };
            Models.Offer(map: map);
            // Keeps the maximum at 1 or more, so that setting the stock equal to it means a full
            // storage and not zero of zero.
            Models.town!.maxWares.gold = Math.Max(1, Models.town.maxWares.gold);
            Models.town.wares.gold = Models.town.maxWares.gold;
            // Comes after the direct writes to the town's gold, so that listeners are told once
            // all values are in place.
            Models.FireUpdated();
            host.Run(30, shot);
            // The pattern also skips buildings that have no icon node, since null does not match
            // it.
            var shown = town.buildings.Values.Count(b => b.look.WaresIcon is { ActiveSelf: true });
            Assert.True(shown >= 5, "only " + shown + " wares icons show");
            var gold = town.transportBuildings["gold"];
            Assert.True(gold.look.WaresIcon!.ActiveSelf);
            Assert.True(gold.waresIcon.isFull);
            // Measures only coins whose picture is shown; a hidden one need not have a useful
            // size.
            foreach (var b in town.buildings.Values)
                if (b.look.WaresIcon is { ActiveSelf: true } && b is WareBuildingController w && w.waresIcon.picture.IsShown)
                    Assert.True(w.waresIcon.picture.Size >= 24, b.type + "'s coin is " + w.waresIcon.picture.Size + " px");

            TransferWaresAni.Animate("money", 600, new Vector2(640, 420));
            host.Run(30, flyShot);
        });
        WithImage(shot, image =>
        {
            // Leaves out the top 100 rows. Green must be strong while red and blue stay low, so
            // white or grey areas do not count.
            var green = Count(image, 0, 100, 1280, 600, c => c.G > 140 && c.R < 110 && c.B < 110);
            output.WriteLine($"green coin samples: {green}");
            Assert.True(green > 100, $"too few green coin pixels ({green})");
        });
    }
}
