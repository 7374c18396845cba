/*
 * Checks how the map camera turns field of view, wheel, pinch and drag into a place over the map.
 * The constructor opens the map, and a test then sets a pose, because a locked pose ignores input
 * that an unlocked one obeys. Many checks pair two projections: GroundPoint takes a pixel to the
 * ground before a gesture, and ScreenOf takes that ground back to a pixel after it. Gestures
 * queued on host.Input are played by the host.Step that follows them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Maps;

/// <summary>The map camera: its pan box by zoom, zooms that keep the ground under the pointer, pinches, drags, locked poses, and what its poses frame.</summary>
public sealed class MapCameraTests : ViewStackFixture
{
    readonly ITestOutputHelper _output;

    /// <summary>
    /// Runs anew for each test case, as xUnit builds a fresh instance every time. The map has to be
    /// open and settled before cam, node or layout can be used, since they all read from it.
    /// </summary>
    public MapCameraTests(ITestOutputHelper output)
    {
        _output = output;
        controller.ToggleMap();
        Settle();
        host.Step(1);
    }

    MapCameraController cam => map.cameraController;
    Node node => cam.camera.Node;
    MapLayout layout => map.site.layout;
    /// <summary>
    /// Taps are observed through the log: a tap that reaches the map leaves a line with this
    /// beginning, so an empty sequence means no tap got through.
    /// </summary>
    IEnumerable<string> Taps => Log.Select(l => l.message).Where(m => m.StartsWith("map tap on", StringComparison.Ordinal));

    Vector2 ScreenOf(Vector3 world)
    {
        var s = cam.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The margin narrows the 1280 by 720 picture on all four sides: with 20, x may run from 20 to
    /// 1260 and y from 20 to 700.
    /// </summary>
    static bool OnScreen(Vector2 s, float margin = 0) => s.X >= margin && s.X <= 1280 - margin && s.Y >= margin && s.Y <= 720 - margin;

    /// <summary>
    /// Goes past wheel and pinch by writing the lens directly. SetFovFactor then has the controller
    /// take up the new value before a test reads PanBox.
    /// </summary>
    void Zoom(float fov)
    {
        cam.camera.FieldOfView = fov;
        cam.SetFovFactor();
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together and not each one
    /// alone.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The half sizes run in a straight line between the two ends of the zoom. At 33 the way from
    /// 22 to 68 is 11/46, about 0.239, which gives 100 - 80 * 0.239 = 80.87 across and 60 - 54 *
    /// 0.239 = 47.09 up.
    /// </summary>
    [Theory]
    // field of view, the box's half size across and up the screen
    [InlineData(22f, 100f, 60f)]
    [InlineData(68f, 20f, 6f)]
    [InlineData(33f, 80.87f, 47.09f)] // a region's close-up
    [InlineData(45f, 60f, 33f)]
    [InlineData(10f, 100f, 60f)] // out of range: clamped to the ends, with a warning
    [InlineData(90f, 20f, 6f)]
    public void The_pan_box_grows_from_the_overview_to_the_closest_zoom(float fov, float halfX, float halfY)
    {
        Zoom(fov);
        var (min, max) = cam.PanBox;
        Near(new Vector3(-halfX, -halfY, 0), min, 0.01f, "box min");
        Near(new Vector3(halfX, halfY, 0), max, 0.01f, "box max");
        // Comparing for equality checks both directions: the warning must appear outside 22 to 68
        // and must be absent inside, the ends 22 and 68 included.
        Assert.Equal(fov is < 22 or > 68, Warnings.Any(w => w.StartsWith("fieldOfView = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_overview_frames_the_whole_map_and_the_fixed_poses_frame_their_regions()
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        foreach (var corner in layout.Field) Assert.True(OnScreen(ScreenOf(MapLayout.ToWorld(corner)), 20), $"field corner {corner} is off screen at {ScreenOf(MapLayout.ToWorld(corner))}");
        Assert.True(OnScreen(ScreenOf(MapLayout.ToWorld(layout.Town)), 20), "the town is off screen");

        // The icon's height is dropped so that the point measured lies on the ground, where the
        // camera's aim is judged.
        Vector3 CentreOf(ARegionController r) => r.stateIcon.Position with { Y = 0 };
        var first = map.site.regions.Single(r => r.regionID == 1);
        foreach (var pose in new[] { MapCameraController.STATE_INTRO_1, MapCameraController.STATE_INTRO_2 })
        {
            cam.SetState(pose);
            _output.WriteLine($"intro pose at {pose.position}: region 1 at {ScreenOf(CentreOf(first))}");
            Assert.True(OnScreen(ScreenOf(CentreOf(first)), 100), $"region 1 is not framed by {pose}");
        }
        cam.SetState(MapCameraController.STATE_GROUPWAR);
        Assert.True(OnScreen(ScreenOf(CentreOf(map.site.groupWarRegion!)), 150), $"the war area is not framed: {ScreenOf(CentreOf(map.site.groupWarRegion!))}");

        foreach (var region in map.site.regions)
        {
            // The pose aims 5 units further up the map than the region's middle, so the region
            // appears slightly below the screen's centre at (640, 360).
            var pose = region.GetCenter();
            Assert.Equal(33f, pose.fieldOfView);
            Assert.False(pose.locked);
            cam.SetState(pose);
            var s = ScreenOf(CentreOf(region));
            // Near the middle, a little below it, under the header.
            Assert.InRange(s.X, 560f, 720f);
            Assert.InRange(s.Y, 340f, 470f);
        }
    }

    /// <summary>
    /// The wheel's value is subtracted from the field of view and the result held within 22 to 68:
    /// 30 - (-5) = 35, while 25 - 8 = 17 ends at 22.
    /// </summary>
    [Theory]
    // pointer, field of view before, wheel, field of view after
    [InlineData(640f, 360f, 68f, 10f, 58f)]
    [InlineData(200f, 150f, 50f, 6f, 44f)]
    [InlineData(1000f, 600f, 30f, -5f, 35f)]
    [InlineData(300f, 500f, 25f, 8f, 22f)] // clamped at the closest zoom
    public void The_wheel_zooms_about_the_pointer_and_the_ground_under_it_stays_there(float px, float py, float fov, float wheel, float fovAfter)
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        Zoom(fov);
        var pointer = new Vector2(px, py);
        var under = cam.GroundPoint(pointer);
        // The pointer has to arrive before the wheel turns, because the zoom is centred on where
        // the pointer is; Then puts the wheel after the move.
        host.Input.MoveTo(pointer).Then(() => host.Input.SetWheel(wheel));
        host.Step(2);

        Assert.Equal(fovAfter, cam.camera.FieldOfView, 4);
        Assert.Equal(0f, node.LocalPosition.Z, 4);
        var (min, max) = cam.PanBox;
        var p = node.LocalPosition;
        // The pan box wins over keeping the ground in place. A camera stopped at an edge of the
        // box may let the ground slide, so the pixel check applies only away from the edges.
        var clamped = p.X <= min.X + 1e-3f || p.X >= max.X - 1e-3f || p.Y <= min.Y + 1e-3f || p.Y >= max.Y - 1e-3f;
        if (!clamped) Assert.True(Vector2.Distance(pointer, ScreenOf(under)) < 0.5f, $"the ground under the pointer moved to {ScreenOf(under)}");
    }

    [Fact]
    public void A_wheel_step_past_the_closest_zoom_changes_neither_zoom_nor_box_nor_place()
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        Zoom(22f);
        // This place lies inside the box of 100 by 60, so it is taken unchanged. The pointer below
        // is far from the centre, where a shift towards it would show in the camera's position.
        cam.ClampPosition(new Vector3(30, -10, 0));
        var (before, box) = (node.LocalPosition, cam.PanBox);
        host.Input.MoveTo(new Vector2(150, 600)).Then(() => host.Input.SetWheel(3));
        host.Step(2);
        Assert.Equal(22f, cam.camera.FieldOfView);
        Assert.Equal(box, cam.PanBox);
        Near(before, node.LocalPosition, 1e-3f, "camera");
    }

    [Fact]
    public void Zooming_out_from_the_edge_of_the_wide_box_pulls_the_camera_back_into_the_narrow_one()
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        Zoom(22f);
        cam.ClampPosition(new Vector3(500, -500, 0));
        Near(new Vector3(100, -60, 0), node.LocalPosition, 1e-3f, "at the wide box's corner");
        // From 22 the wheel asks for 82, which is held at 68. The box shrinks to 20 by 6 with it,
        // so a camera left at (100, -60) would be outside.
        host.Input.MoveTo(new Vector2(640, 360)).Then(() => host.Input.SetWheel(-60));
        host.Step(2);
        Assert.Equal(68f, cam.camera.FieldOfView);
        Near(new Vector3(20, -6, 0), node.LocalPosition, 1e-3f, "inside the narrow box");
    }

    /// <summary>
    /// The new field of view is the old one times start distance over end distance, with both
    /// distances raised to at least 100. From 40 to 200 this gives 68 * 100 / 200 = 34; from 100 to
    /// 1000 it gives 6.8, held at 22.
    /// </summary>
    [Theory]
    // centre, start and end distance of the fingers, fov after (from 68)
    [InlineData(640f, 360f, 200f, 400f, 34f)] // twice the distance: half the field of view
    [InlineData(500f, 300f, 40f, 200f, 34f)] // closer than 100 pixels counts as 100 apart
    [InlineData(700f, 400f, 10f, 100f, 68f)] // so a spread up to 100 does not zoom at all
    [InlineData(640f, 360f, 100f, 1000f, 22f)]
    public void A_pinch_zooms_by_the_change_of_finger_distance_from_at_least_100_pixels(float cx, float cy, float from, float to, float fovAfter)
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        var center = new Vector2(cx, cy);
        // The fingers sit evenly to the left and right of the centre, so their midpoint stays put
        // and nothing but the distance changes.
        var data = (float d) => new PinchEventData(
            new Engine.UI.PointerEventData(1, center - new Vector2(d / 2, 0)), new Engine.UI.PointerEventData(2, center + new Vector2(d / 2, 0)));
        cam.OnBeginPinch(data(from));
        var under = cam.GroundPoint(center);
        cam.OnPinch(data(to));
        cam.OnEndPinch(data(to));

        Assert.Equal(fovAfter, cam.camera.FieldOfView, 3);
        if (fovAfter > 22f) Assert.True(Vector2.Distance(center, ScreenOf(under)) < 0.5f, $"the ground under the fingers moved to {ScreenOf(under)}");
    }

    [Fact]
    public void A_drag_keeps_the_grabbed_ground_under_the_pointer_and_its_end_is_no_tap()
    {
        cam.SetState(MapCameraController.STATE_DEFAULT);
        Zoom(40f);
        var start = new Vector2(640, 360);
        host.Input.Press(start).MoveTo(start + new Vector2(0, 12));
        host.Step(2);
        // Read after the press and the first 12 pixel move have been played, so whatever the
        // camera did up to then is already included in the grabbed point.
        var grabbed = cam.GroundPoint(start + new Vector2(0, 12));
        var end = new Vector2(560, 420);
        host.Input.MoveTo(new Vector2(600, 400)).MoveTo(end).Release();
        host.Step(3);
        Assert.True(Vector2.Distance(end, ScreenOf(grabbed)) < 3f, $"the grabbed ground is at {ScreenOf(grabbed)}, the pointer at {end}");
        Assert.Equal(0f, node.LocalPosition.Z, 4);
        Assert.Empty(Taps);

        // A plain tap on a region reaches the map with the region's patch.
        var region = map.site.regions.Single(r => r.regionID == 7);
        // A region is tapped at the ground below its icon, and the camera has moved by now, so the
        // pixel must be worked out afresh.
        var on = ScreenOf(region.stateIcon.Position with { Y = 0 });
        host.Input.Press(on).Release();
        host.Step(3);
        Assert.Contains(Taps, t => t.Contains(region.region.Node.Path, StringComparison.Ordinal) && t.Contains("(tag = region)", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_locked_intro_pose_taps_wheel_drags_and_pinches_do_nothing()
    {
        cam.SetState(MapCameraController.STATE_INTRO_1);
        var before = node.LocalPosition;
        host.Input.Press(new Vector2(600, 300)).MoveTo(new Vector2(700, 400)).MoveTo(new Vector2(800, 500)).Release();
        host.Input.MoveTo(new Vector2(500, 300)).Then(() => host.Input.SetWheel(3));
        host.Input.Pinch(new Vector2(640, 360), 150, 400, 4);
        host.Input.Press(new Vector2(640, 360)).Release();
        // Enough steps for the whole queue of drag, wheel, pinch and tap. The position is then
        // compared exactly, without a tolerance, since a locked pose must not move at all.
        host.Step(20);
        Assert.Equal(before, node.LocalPosition);
        Assert.Equal(50f, cam.camera.FieldOfView);
        Assert.Empty(Taps);
    }
}
