/*
 * Takes two pictures of the started town in a real window, one of the whole site and one close to
 * the main street, with building levels set by hand to show many stages. Aim places the camera for
 * both. Afterwards the whole view is checked by counting timber-coloured and street-coloured
 * samples; the close view is written for looking at.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Application;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns;

public sealed class TownSiteWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_whole_town_and_a_closer_look_show_buildings_of_every_stage_on_their_streets()
    {
        var wholeShot = Path.Combine(ScreenshotFolder, "town-site-whole.png");
        var closeShot = Path.Combine(ScreenshotFolder, "town-site-close.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            PlainTown.WithoutSeasons();
            var site = Controllers.town.Node.GetComponentInChildren<TownSiteObjects>()!;
            // Switched off before the levels are set, so that the pictures show these and not the
            // model's.
            site.ShowsModelLevels = false;
            // A town in mid game: most buildings grown, a few still ruins.
            var levels = new[] { 7, 3, 5, 10, 0, 6, 2, 8, 4, 9, 1 };
            var i = 0;
            // The 11 levels repeat over the buildings in turn: the twelfth gets 7 again. Main is
            // then set to 9 whatever its place in the order.
            foreach (var look in site.Buildings.Values) look.SetLevel(levels[i++ % levels.Length]);
            site.Buildings["main"].SetLevel(9);

            // Far off with a narrow lens, as the town's default pose frames it; then a closer look over the main street.
            var camera = Controllers.town.cameraController.camera;
            camera.FarClip = 900;
            var down = Vector3.Normalize(new Vector3(0, -66, 75));
            // The direction falls about 41 degrees, so stepping back 340 units puts the camera
            // near (0, 225, -257). The far clip of 900 leaves room for the ground behind the
            // target.
            Aim(camera, new Vector3(0, 0, -2) - down * 340, new Vector3(0, 0, -2), 12);
            host.Run(3, wholeShot);
            // Highlighted after the first picture, so the whole view stays free of it.
            site.Buildings["housing"].SetHighlighted(true);
            Aim(camera, new Vector3(-3, 34, -40), new Vector3(-3, 0, 9), 30);
            host.Run(3, closeShot);
        });

        WithImage(wholeShot, image =>
        {
            var timber = Count(image, 0, 100, 1280, 620, c => c.R > c.B + 40 && c.R < 200 && c.G < 140);
            var street = Count(image, 0, 100, 1280, 620, c => c.R > 215 && c.G > 165 && c.G < 200 && c.B > 105 && c.B < 145);
            output.WriteLine($"whole town: {timber} timber, {street} street samples");
            Assert.True(timber > 8000, $"too few buildings ({timber})");
            Assert.True(street > 12000, $"no streets ({street})");
        });
    }

    /// <summary>
    /// The two points must differ, as the direction between them is normalized.
    /// </summary>
    static void Aim(Frontier.Engine.Scene3D.Camera camera, Vector3 from, Vector3 at, float fov)
    {
        camera.Node.Position = from;
        camera.Node.Rotation = MathUtil.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY);
        camera.FieldOfView = fov;
    }
}
