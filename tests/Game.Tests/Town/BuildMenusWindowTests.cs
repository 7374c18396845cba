/*
 * Opens the build panel and a building's menu in a real window and leaves three screenshots of
 * them. The steps run inside the InWindow callback, one after the other on the same host. The
 * asserts cover reaching the town and the panel being gone after it slides out.
 */
using Frontier.Engine.Core;
using Frontier.Game.Tests.AppRoot;
using Frontier.Towns;
using Frontier.Ui;
using Xunit.Abstractions;

using static Frontier.Game.Tests.AppRoot.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class BuildMenusWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_build_panel_and_the_building_menu_show_clear_of_the_HUD_and_of_the_building()
    {
        var strategicShot = Path.Combine(ScreenshotFolder, "build-panel-strategic.png");
        var economyShot = Path.Combine(ScreenshotFolder, "build-panel-economy.png");
        var menuShot = Path.Combine(ScreenshotFolder, "building-menu.png");
        var ran = InWindow(output, dataFolder, (host, _) =>
        {
            // The overlay and the town's camera are used right below, so start-up has to have
            // reached the town first.
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            var build = UiController.overlay.build;
            build.SlideIn();
            // The longer run gives the panel time to slide in before the shot; changing the tab
            // needs only a few steps.
            host.Run(30, strategicShot);
            build.OnBuildTabClick(Build.ECONOMY);
            host.Run(3, economyShot);
            build.SlideOut();
            host.Run(30);
            Assert.False(Build.IsVisible());

            var camera = Controllers.town.cameraController.camera;
            // A narrow field of view brings the building close before its menu opens.
            camera.FieldOfView = 7;
            UiController.headUpDisplay.ShowBuildingMenu("main");
            host.Run(3, menuShot);
        });
        if (!ran) return;
    }
}
