/*
 * Checks the camera's mapping between world and screen, its viewport and scissor rectangles, the
 * choice of what it draws, the lookup of the main camera and the memory cost of drawing. A helper
 * places a camera that looks at a target. Some tests only ask the camera for points and matrices,
 * while others step the host and read the draw count or last view from its graphics. Screen y
 * grows downward, whereas viewport rectangles count y from the bottom.
 */
using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class CameraTests
{
    /// <summary>
    /// The position is set before LookAt, because the direction to the target depends on where the
    /// node stands.
    /// </summary>
    static Camera MakeCamera(Scene3DFixture f, Vector3 position, Vector3 target, bool orthographic = false)
    {
        var node = f.Root("Camera");
        node.Position = position;
        node.LookAt(target);
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_point_to_ray_passes_through_the_world_point_that_maps_to_it(bool orthographic)
    {
        using var f = new Scene3DFixture();
        var camera = MakeCamera(f, new Vector3(3, 8, -12), new Vector3(0, 0, 2), orthographic);
        foreach (var world in new[] { new Vector3(0, 0, 2), new Vector3(-2.5f, 1, 4), new Vector3(1.5f, -0.5f, 0) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product gives the distance along the ray to the point nearest the world
            // point, which holds for a direction of unit length. If the ray passes through the
            // point, the two coincide.
            var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));
            Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"ray misses {world} by {Vector3.Distance(closest, world)}");
            // The screen point carries its depth in Z, and this is what lets a 2D position map
            // back to one world point.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, world) < 1e-2f, $"screen {screen} maps back to {back}, not {world}");
        }
    }

    [Fact]
    public void A_point_to_the_right_and_above_appears_right_of_and_above_the_centre()
    {
        using var f = new Scene3DFixture(800, 600);
        var camera = MakeCamera(f, Vector3.Zero, new Vector3(0, 0, 10));
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        // Half of 800 × 600 is (400, 300), and Z is the distance in front of the camera, here 10
        // units.
        Assert.Equal(400, centre.X, 2);
        Assert.Equal(300, centre.Y, 2);
        Assert.Equal(10, centre.Z, 3);
        Assert.True(right.X > centre.X, "+X must show right of the centre");
        Assert.True(up.Y < centre.Y, "+Y must show above the centre (smaller screen y)");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "a point behind has negative depth");
    }

    [Fact]
    public void The_viewport_rectangle_places_the_picture_in_its_part_of_the_screen()
    {
        using var f = new Scene3DFixture(1000, 500);
        var camera = MakeCamera(f, Vector3.Zero, Vector3.UnitZ);
        camera.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f); // top-right quarter (y counts from the bottom)
        // Left is 0.5 × 1000 = 500. The rectangle reaches the top of the screen, so its pixel y is
        // 0, with a height of 250. The centre of the view is therefore (500 + 250, 125).
        Assert.Equal(new RectF(500, 0, 500, 250), camera.PixelRect);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(750, centre.X, 2);
        Assert.Equal(125, centre.Y, 2);

        // Drawing a frame shows that the graphics side receives the same rectangle that the camera
        // reports.
        f.Host.Step();
        Assert.Equal(new RectF(500, 0, 500, 250), f.Host.Graphics.LastCameraView.ViewportPixels);
    }

    [Fact]
    public void A_scissor_rectangle_is_clipped_to_the_screen_and_keeps_every_point_where_it_was()
    {
        using var f = new Scene3DFixture(1200, 600);
        var camera = MakeCamera(f, new Vector3(0, 5, -10), Vector3.Zero);
        var point = new Vector3(1, 0.5f, 2);
        var before = camera.WorldToScreenPoint(point);

        camera.SetScissorRect(new ViewportRect(-0.2f, 0, 0.7f, 1));

        // The rectangle runs from -0.2 to 0.5, so cutting it at the left edge leaves a width of
        // 0.5, not 0.7. The projection has to change with the viewport, or the point would shift
        // when the view narrows.
        Assert.Equal(new ViewportRect(0, 0, 0.5f, 1), camera.Rect);
        var after = camera.WorldToScreenPoint(point);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);

        camera.ClearScissorRect();
        Assert.Equal(ViewportRect.Full, camera.Rect);
        // 2 is the aspect ratio of the full 1200 × 600 screen, so clearing must bring back the
        // ordinary projection.
        Assert.Equal(camera.ComputeProjection(2f), camera.ProjectionMatrix);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_only_the_layers_of_their_mask()
    {
        using var f = new Scene3DFixture();
        var world = MakeCamera(f, new Vector3(0, 0, -10), Vector3.Zero);
        var overlay = MakeCamera(f, new Vector3(0, 0, -10), Vector3.Zero);
        overlay.Depth = 5;
        overlay.CullingMask = LayerMask.Of("Ui3D");
        // Without this the world camera would draw the Ui3D box as well, and the frame would take
        // four draw calls instead of three.
        world.CullingMask.Remove("Ui3D");
        // The order is -10000 plus the depth, so a depth of 5 gives -9995.
        Assert.Equal(-10000, world.RenderOrder);
        Assert.Equal(-9995, overlay.RenderOrder);

        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Frontier.Engine.Core.Color.White);
        var mesh = builder.BuildMesh();
        var root = f.Root("Things");
        foreach (var layer in new[] { "Default", "Default", "Ui3D" })
            root.AddChild(layer).AddComponent(new MeshRenderer { Mesh = mesh }).Node.Layer = layer;

        f.Host.Step();
        Assert.Equal(3, f.Host.Graphics.DrawCalls); // 2 by the world camera, 1 by the overlay camera

        // Both Default boxes drop out of the world camera's view, which leaves the overlay's
        // single box.
        world.CullingMask.Remove("Default");
        f.Host.Step();
        Assert.Equal(1, f.Host.Graphics.DrawCalls);
    }

    [Fact]
    public void Main_is_the_camera_tagged_main_else_the_first_enabled_one()
    {
        using var f = new Scene3DFixture();
        // Main is static, so this null relies on no enabled camera being left over from an earlier
        // fixture.
        Assert.Null(Camera.Main);
        var first = MakeCamera(f, Vector3.Zero, Vector3.UnitZ);
        var tagged = MakeCamera(f, Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);
        tagged.Node.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        // A tag does not help a disabled camera: the lookup skips it and falls back to the first
        // enabled one.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Drawing_a_frame_of_meshes_and_particles_allocates_nothing()
    {
        using var f = new Scene3DFixture();
        var camera = MakeCamera(f, new Vector3(0, 5, -10), Vector3.Zero);
        var builder = new MeshBuilder();
        builder.AddHouse(Vector3.Zero, 0, new Vector3(3, 2, 3), Frontier.Engine.Core.Color.White, Frontier.Engine.Core.Color.Red, Frontier.Engine.Core.Color.Gray);
        var mesh = builder.BuildMesh();
        var root = f.Root("Town");
        for (var i = 0; i < 50; i++) root.AddChild("House" + i).AddComponent(new MeshRenderer { Mesh = mesh });
        var smoke = (ParticleSystem)root.AddChild("Smoke").AddComponent(new ParticleSystem { BurstCount = 40 });
        smoke.Play();
        camera.Render(f.Host.Graphics); // first draw uploads

        // The counter covers the current thread, so tests running on other threads do not disturb
        // it. Render is called directly rather than through a host step, which keeps everything
        // but drawing out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) camera.Render(f.Host.Graphics);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
