/*
 * Draws a cloud sheet above green ground in a window and judges the result by pixels. It takes one
 * screenshot with the scroller running, shifts the texture offset by hand and takes a second. The
 * first picture must show both clouds and ground between them, and the two must differ clearly,
 * which proves that the offset reaches the drawing.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Animators;
using Frontier.Ui.Hud;
using Xunit.Abstractions;
using static Frontier.Game.Tests.Application.WindowRun;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Ui.Animators;

public sealed class CloudLayerWindowTests(ITestOutputHelper output) : AppTest
{
    [WindowFact]
    public void A_cloud_layer_draws_its_painted_clouds_over_the_ground_and_its_offset_moves_them()
    {
        var first = Path.Combine(ScreenshotFolder, "cloud-layer.png");
        var moved = Path.Combine(ScreenshotFolder, "cloud-layer-moved.png");
        Directory.CreateDirectory(ScreenshotFolder);
        var host = NoWindowException.Open(() => new WindowHost("Frontier cloud layer", 1280, 720));
        using (host)
        {
            var scene = host.Runtime.Scenes.CreateScene("Sky");
            var ground = new MeshBuilder();
            // Wider than the 40 by 40 cloud sheet and green, so that clear parts of the texture
            // show a colour the pixel test can tell from cloud.
            ground.AddBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), new Color(60, 90, 40), new Color(70, 110, 45));
            scene.CreateRoot("Ground").AddComponent(new MeshRenderer { Mesh = ground.BuildMesh("ground") });

            var sheet = new MeshBuilder();
            sheet.AddPlane(Vector3.Zero, 40, 40, Color.White);
            var layer = scene.CreateRoot("Clouds");
            layer.LocalPosition = new Vector3(0, 4, 0);
            // The fixed seed keeps the painted clouds the same from run to run, which the pixel
            // limits below rely on.
            var renderer = (MeshRenderer)layer.AddComponent(new MeshRenderer { Mesh = sheet.BuildMesh("clouds"), Texture = CloudTexture.Paint(256, seed: 3), TextureScale = new Vector2(2, 2) });
            var clouds = layer.AddComponent<CloudController>();

            var eye = scene.CreateRoot("Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Position = new Vector3(0, 46, -34);
            eye.LookAt(new Vector3(0, 0, 2));
            eye.AddComponent<Camera>().FieldOfView = 50;

            host.Run(10, first);
            // Stops the scroller first, so the second picture shows the offset set here, a quarter
            // of the texture on each axis, and no further scrolling.
            clouds.Enabled = false;
            renderer.TextureOffset += new Vector2(0.25f, 0.25f);
            host.Run(2, moved);
        }

        // A pixel rectangle around the middle of the 1280 by 720 window, used for all three
        // counts.
        var plane = (x0: 340, y0: 160, x1: 940, y1: 560);
        int cloud = 0, gap = 0, changed = 0;
        // The calls are nested because the comparison reads both images at once.
        WithImage(first, a => WithImage(moved, b =>
        {
            cloud = Count(a, plane.x0, plane.y0, plane.x1, plane.y1, c => c.R > 170 && c.G > 170 && c.B > 170);
            // Ground is where green leads red and blue by more than 15 and red stays dark; the box
            // colour (60, 90, 40) passes with leads of 30 and 50.
            gap = Count(a, plane.x0, plane.y0, plane.x1, plane.y1, c => c.G > c.R + 15 && c.G > c.B + 15 && c.R < 120);
            // Every fourth pixel both ways gives 150 by 100 = 15,000 samples, so the limit of
            // 1,000 asks for about one in fifteen to change.
            for (var y = plane.y0; y < plane.y1; y += 4)
                for (var x = plane.x0; x < plane.x1; x += 4)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                    var q = Raylib_cs.Raylib.GetImageColor(b, x, y);
                    // The three channel differences are added up, and sums of 60 or less are
                    // ignored as too slight to count as movement.
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
                }
        }));
        output.WriteLine($"cloud layer: {cloud} cloud and {gap} ground samples; {changed} samples changed when the offset moved; screenshots in {ScreenshotFolder}");
        Assert.True(cloud > 5000, $"no clouds drawn ({cloud})");
        Assert.True(gap > 5000, $"the clouds hide the ground everywhere: the texture's clear parts do not show ({gap})");
        Assert.True(changed > 1000, $"moving the offset did not move the clouds ({changed})");
    }
}
