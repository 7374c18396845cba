/*
 * Starts the game in a real window, brings it to the town and photographs the living town from
 * several sides. The first two pictures share one camera, once before a train run and once during
 * it. After the window run, the dark samples along the rail are counted in both, and the train
 * must add clearly to them. The remaining pictures are saved without a check of their content.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Application;
using Frontier.Towns;
using Frontier.Towns.Life;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

using static Frontier.Game.Tests.Application.WindowRun;

namespace Frontier.Game.Tests.Towns.Life;

public sealed class TownLifeWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void The_town_comes_alive_with_a_train_at_the_station_people_and_carts_on_the_streets_and_cattle_in_the_corral()
    {
        var emptyShot = Path.Combine(ScreenshotFolder, "town-life-no-train.png");
        var wholeShot = Path.Combine(ScreenshotFolder, "town-life-whole.png");
        var streetShot = Path.Combine(ScreenshotFolder, "town-life-street.png");
        var corralShot = Path.Combine(ScreenshotFolder, "town-life-corral.png");
        var trainShot = Path.Combine(ScreenshotFolder, "town-life-train.png");
        var cartShot = Path.Combine(ScreenshotFolder, "town-life-cart.png");
        InWindow(output, dataFolder, (host, _) =>
        {
            Assert.True(RunUntilTown(host), "start-up did not reach the town");
            // The decorations have to go before the first picture, because the night ground would
            // add dark samples to the count.
            PlainTown.WithoutSeasons();
            var town = Controllers.town;
            var life = town.life!;
            var site = town.site;
            site.ShowsModelLevels = false;
            // Neighbouring entries differ, so the buildings show a mix of levels; the index wraps
            // round when there are more than nine of them.
            var levels = new[] { 7, 3, 5, 10, 6, 2, 8, 4, 9 };
            var i = 0;
            foreach (var look in site.Buildings.Values) look.SetLevel(levels[i++ % levels.Length]);

            var camera = town.cameraController.camera;
            camera.FarClip = 900;
            var down = Vector3.Normalize(new Vector3(0, -66, 75));
            // The camera stands 340 units back along the view direction, at a height of about 225.
            // It must stay there until the second picture, or the two counts could not be
            // compared.
            Aim(camera, new Vector3(0, 0, -2) - down * 340, new Vector3(0, 0, -2), 12);
            host.Run(90, emptyShot);
            Assert.False(life.Train!.train.ActiveSelf, "the train shows before its first run");

            // A run started and moved on past the station, out in the open east of it.
            life.Train.StartTrain();
            life.Train.promiseTimer.Update(0.62f / life.Train.speed);
            host.Run(20, wholeShot);
            Assert.True(life.Train.IsRunning);

            Aim(camera, new Vector3(-12, 24, -30), new Vector3(-12, 0, 4), 30);
            host.Run(4, streetShot);
            Aim(camera, new Vector3(26, 20, -46), new Vector3(31, 0, -26), 30);
            host.Run(4, corralShot);
            // The train moves on with the frames, so its position is read just before the camera
            // is turned to it.
            var engine = life.Train.train.Position;
            Aim(camera, engine + new Vector3(-14, 22, -36), engine + new Vector3(-7, 1, 0), 22);
            host.Run(4, trainShot);
            var cart = life.Walkers.OfType<Walk>().First().Node.Position;
            Aim(camera, cart + new Vector3(0, 30, -14), cart, 18);
            host.Run(2, cartShot);
            output.WriteLine($"{life.Figures.PartCount} figure parts in {life.Figures.MeshCount} mesh(es), {life.Figures.VertexCount} vertices");
        });

        static bool Dark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 60;
        var before = 0;
        WithImage(emptyShot, image => before = Count(image, 0, 140, 1280, 240, Dark));
        WithImage(wholeShot, image =>
        {
            var after = Count(image, 0, 140, 1280, 240, Dark);
            output.WriteLine($"dark samples along the rail: {before} without the train, {after} with it");
            // A gain of 150 samples or less counts as no train.
            Assert.True(after > before + 150, $"no train on the rail ({before} -> {after})");
        });
    }

    /// <summary>
    /// The two points must differ and must not lie straight above one another, or there is no
    /// usable view direction beside the up axis.
    /// </summary>
    static void Aim(Frontier.Engine.Scene3D.Camera camera, Vector3 from, Vector3 at, float fov)
    {
        camera.Node.Position = from;
        camera.Node.Rotation = MathUtil.LookRotation(Vector3.Normalize(at - from), Vector3.UnitY);
        camera.FieldOfView = fov;
    }
}
