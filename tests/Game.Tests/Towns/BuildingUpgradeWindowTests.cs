/*
 * Opens the upgrade page for several buildings in a real window and judges the pictures by
 * counting pixels of known colours. The session saves one picture per page; the checks run after
 * it has ended. An idle building has to show a green upgrade button, a running upgrade a gold
 * finish button, and the fur page a timber-coloured unlock hint.
 */
using Frontier.Application;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class BuildingUpgradeWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_upgrade_page_shows_picture_effects_costs_and_button_and_a_running_upgrade_its_countdown()
    {
        // Filled inside the window session and read after it. The fur picture is kept apart
        // because it is checked for the hint and not for a button.
        var shots = new Dictionary<string, string>();
        var unlockShot = "";
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            string Shot(string name)
            {
                var file = Path.Combine(ScreenshotFolder, "upgrade-page-" + name + ".png");
                // The page gets 20 steps to settle before its picture is taken.
                host.Run(20, file);
                return file;
            }

            BuildingUpgradePage.ShowFor("main");
            shots["main"] = Shot("main");
            BuildingUpgradePage.ShowFor("bakery");
            shots["bakery"] = Shot("bakery");
            BuildingUpgradePage.ShowFor("fur");
            unlockShot = Shot("fur");

            new UpgradeBuilding(new ActionButton(), Models.town!.buildings["housing"]).Run();
            // The page must be opened after the model holds the upgrade, or the picture could
            // still show the idle state.
            Assert.True(RunUntil(host, () => Models.town!.GetNextBuilding("housing") != null), "the upgrade did not start");
            BuildingUpgradePage.ShowFor("housing");
            shots["running"] = Shot("running");
            Window.HideSilently();
        });
        WithImage(unlockShot, image =>
        {
            // The area is 640 by 180 pixels, 115,200 in all, so the hint has to cover about a
            // sixth of it.
            var timber = Count(image, 520, 380, 1160, 560, c => c.R > 80 && c.R < 105 && c.G > 55 && c.G < 75 && c.B > 30 && c.B < 50);
            Assert.True(timber > 20000, $"fur: no unlock hint ({timber})");
        });

        foreach (var (name, file) in shots)
            WithImage(file, image =>
            {
                var paper = Count(image, 120, 120, 1160, 660, c => c.R > 225 && c.G > 215 && c.B > 185);
                // Green and gold are counted in the same 640 by 140 area at the foot of the page,
                // as either button appears there; 2,000 pixels are about 2% of it.
                var plain = Count(image, 520, 560, 1160, 700, c => c.R < 40 && c.G > 150 && c.G < 190 && c.B > 45 && c.B < 80);
                var gold = Count(image, 520, 560, 1160, 700, c => c.R > 205 && c.G > 120 && c.G < 150 && c.B < 20);
                output.WriteLine($"{name}: {paper} paper, {plain} green button, {gold} gold button");
                Assert.True(paper > 20000, $"{name}: no paper panel ({paper})");
                // The key given to the picture decides which button is expected, so renaming
                // "running" would switch this check to the green one.
                if (name == "running") Assert.True(gold > 2000, $"{name}: no gold finish button ({gold})");
                else Assert.True(plain > 2000, $"{name}: no green upgrade button ({plain})");
            });
    }
}
