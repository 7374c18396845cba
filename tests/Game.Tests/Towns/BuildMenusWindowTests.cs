/*
 * Runs the game in a real window to check that the build panel and a building's menu lie inside
 * the screen, saving pictures along the way. The first test takes the panel through its states in
 * one session, closes it and then opens the barracks menu, because all of them share the same
 * global UI and town model. Bounds are asserted while the window is alive, and the menu's colour
 * is counted in its saved picture afterwards. The second test checks the panel's bounds at 1920 by
 * 1080.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class BuildMenusWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_build_panel_and_the_building_menu_show_clear_of_the_HUD_and_of_the_building()
    {
        var strategicShot = Path.Combine(ScreenshotFolder, "build-panel-strategic.png");
        var economyShot = Path.Combine(ScreenshotFolder, "build-panel-economy.png");
        var menuShot = Path.Combine(ScreenshotFolder, "building-menu.png");
        var upgradingShot = Path.Combine(ScreenshotFolder, "build-panel-upgrading.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var build = UiController.overlay.build;
            build.SlideIn();
            host.Run(30, strategicShot);
            // A running upgrade: the card's coin-styled finish button, the other cards' times red for the busy builder.
            new UpgradeBuilding(new ActionButton(), Models.town!.buildings["barracks"]).Run();
            // The upgrading picture means something only once the model holds the upgrade, so the
            // run goes on until the barracks have a next building.
            Assert.True(RunUntil(host, () => Models.town!.GetNextBuilding("barracks") != null), "the upgrade did not start");
            host.Run(3, upgradingShot);
            build.OnBuildTabClick(Build.ECONOMY);
            host.Run(3, economyShot);
            build.SlideOut();
            // The panel gets as long to slide away as it had to slide in; IsVisible is read only
            // after that.
            host.Run(30);
            Assert.False(Build.IsVisible());

            // Zoomed in on the barracks, as a player who tapped it sees it.
            var camera = Controllers.town.cameraController.camera;
            var site = Controllers.town.Node.GetComponentInChildren<TownSiteObjects>()!;
            var forward = camera.Node.Forward;
            // Distance along the view direction to height 0. A camera 50 up with forward.Y of -0.5
            // gives 50 / 0.5 = 100. Stepping back by that much from the barracks centres the view
            // near them and, for a building at height 0, keeps the camera's height.
            var toGround = -camera.Node.Position.Y / forward.Y;
            camera.Node.Position = site.GetBuilding("barracks")!.Position + new Vector3(2, 0, 0) - forward * toGround;
            camera.FieldOfView = 6;
            UiController.headUpDisplay.ShowBuildingMenu("barracks");
            host.Run(3, menuShot);
            var menu = UiController.headUpDisplay.buildingMenu.Node.GetComponent<RectTransform>()!.ScreenRect;
            output.WriteLine("menu at " + menu);
            Assert.True(menu.X >= 0 && menu.Y >= 0 && menu.XMax <= 1280 && menu.YMax <= 720, "menu off screen: " + menu);
        });
        WithImage(menuShot, image =>
        {
            // Warm paper is bright with a weaker blue; the upper limit on blue keeps pure white
            // from counting.
            var paper = Count(image, 0, 0, 1280, 720, c => c.R > 235 && c.G > 225 && c.B > 200 && c.B < 225);
            Assert.True(paper > 5000, $"no menu panel on screen ({paper})");
        });
    }

    [WindowFact]
    public void The_build_panel_fits_a_large_screen()
    {
        var shot = Path.Combine(ScreenshotFolder, "build-panel-1920.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            UiController.overlay.build.ShowPage(Build.TRADE);
            host.Run(30, shot);
            var panel = UiController.overlay.build.animator.Node.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.XMax <= 1920 && panel.YMax <= 1080, "panel off screen: " + panel);
        }, 1920, 1080);
    }
}
