using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Xunit.Abstractions;

namespace Frontier.Game.Tests.Ui;

public sealed class TownCameraTests(ITestOutputHelper output) : ViewStackFixture
{
    TownCameraController cam => town.cameraController;
    Node node => cam.camera.Node;

    static readonly Dictionary<string, CameraState> Poses = new()
    {
        ["default"] = TownCameraController.STATE_DEFAULT,
        ["intro"] = TownCameraController.STATE_INTRO,
        ["defense"] = TownCameraController.STATE_BATTLE_DEFENSE,
        ["battleStart"] = TownCameraController.STATE_BATTLE_START,
        ["battleMiddle"] = TownCameraController.STATE_BATTLE_MIDDLE,
        ["battleEnd"] = TownCameraController.STATE_BATTLE_END,
        ["specialEvent"] = TownCameraController.STATE_BATTLE_SPECIAL_EVENT,
    };

    IEnumerable<string> Taps => Log.Select(l => l.message).Where(m => m.StartsWith("town tap at", StringComparison.Ordinal));

    Vector3 GroundUnder(Vector2 screen) => cam.GroundPoint(screen);

    Vector2 ScreenOf(Vector3 world)
    {
        var s = cam.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Fingers 1 and 2 come down a little inside the start distance and move out to it one after the other, past the
    /// drag threshold, where the touch surface sees both dragging and the pinch begins; then they spread together to
    /// the end distance and lift. Returns the frames it takes.
    /// </summary>
    /// <remarks>
    /// Each finger's move is a pinch step of its own, so between the two the centre is off by half a finger's step;
    /// a spread of at most a pixel a frame keeps the ground under the fingers within a pixel, even from 100 to 1000 apart.
    /// </remarks>
    int PinchFrom(Vector2 center, float from, float to)
    {
        var nudge = EventSystem.Current.DragThresholdPixels + 2f;
        var half = new Vector2(from * 0.5f, 0);
        var inside = new Vector2(nudge, 0);
        var frames = (int)MathF.Max(60, MathF.Abs(to - from) / 2);
        host.Input.Finger(1, center - half + inside, true).Finger(2, center + half - inside, true)
            .Finger(1, center - half, true).Finger(2, center + half, true)
            .Pinch(center, from, to, frames);
        return frames + 6;
    }

    void Zoom(float fov)
    {
        cam.camera.FieldOfView = fov;
        cam.SetFovFactor();
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    // ---------- poses ----------

    [Theory]
    // pose, locked, where the screen's centre meets the ground (x, z) give or take 2 units
    [InlineData("default", false, 0f, 0f)]
    [InlineData("intro", true, 2f, 32f)] // over the street to the far side
    [InlineData("defense", true, -45f, -35.5f)] // the battlefield off the near left corner
    [InlineData("battleStart", true, -41f, -41f)]
    [InlineData("battleMiddle", true, -20f, -5f)] // the replay pans from the field into the town
    [InlineData("battleEnd", true, 9f, 16f)]
    [InlineData("specialEvent", true, -54f, -37f)]
    public void Each_pose_puts_the_camera_where_it_says_looks_at_its_part_of_the_town_and_fits_the_pan_box_to_its_zoom(
        string name, bool locked, float targetX, float targetZ)
    {
        var pose = Poses[name];
        cam.SetState(pose);

        AssertAt(cam, pose);
        Assert.Equal(locked, cam.IsLocked());
        var target = cam.GroundTargetOf(pose);
        output.WriteLine($"{name}: looks at {target}");
        Near(GroundUnder(cam.SafeAreaCenter()), target, 0.01f, "the centre of the screen");
        Near(new Vector3(targetX, 0, targetZ), target, 2f, "where the pose looks");
        // On the site or just off its edge, never out on the prairie.
        Assert.InRange(target.X, TownCameraController.SITE_MIN.X - 5, TownCameraController.SITE_MAX.X + 5);
        Assert.InRange(target.Z, TownCameraController.SITE_MIN.Y - 5, TownCameraController.SITE_MAX.Y + 5);

        var t = (pose.fieldOfView - 4f) / 9f;
        var (min, max) = cam.PanBox;
        Near(Vector3.Lerp(new Vector3(-38, -17, 0), new Vector3(-20, -6, 0), t), min, 1e-4f, "pan box min");
        Near(Vector3.Lerp(new Vector3(34, 27, 0), new Vector3(16, 16, 0), t), max, 1e-4f, "pan box max");
    }

    [Fact]
    public void The_default_pose_frames_the_whole_town_site_at_1280_by_720()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        Vector2 min = TownCameraController.SITE_MIN, max = TownCameraController.SITE_MAX;
        foreach (var corner in new[] { new Vector3(min.X, 0, min.Y), new Vector3(max.X, 0, min.Y), new Vector3(min.X, 0, max.Y), new Vector3(max.X, 0, max.Y) })
        {
            var s = ScreenOf(corner);
            Assert.InRange(s.X, 0f, 1280f);
            Assert.InRange(s.Y, 0f, 720f);
        }
        // The main street's ends sit near the screen's sides: the town fills the view.
        Assert.InRange(ScreenOf(new Vector3(min.X, 0, 0)).X, 0f, 100f);
        Assert.InRange(ScreenOf(new Vector3(max.X, 0, 0)).X, 1180f, 1280f);
    }

    [Fact]
    public void Zoomed_in_at_the_ends_of_the_pan_box_the_screen_reaches_the_edges_of_the_site()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        Zoom(4f);
        cam.ClampPosition(new Vector3(-100, -100, 0));
        var nearLeft = GroundUnder(new Vector2(0, 720));
        cam.ClampPosition(new Vector3(100, 100, 0));
        var farRight = GroundUnder(new Vector2(1280, 0));
        output.WriteLine($"zoomed in the view reaches {nearLeft} and {farRight}");
        Assert.InRange(nearLeft.X, -66f, -54f);
        Assert.InRange(nearLeft.Z, -46f, -34f);
        Assert.InRange(farRight.X, 54f, 66f);
        Assert.True(farRight.Z >= 40f, $"the far edge is out of reach ({farRight})");
    }

    [Fact]
    public void A_pan_from_the_default_pose_runs_at_its_speed_and_the_pan_box_follows_the_new_zoom_on_arrival()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var pan = cam.PanTo(TownCameraController.STATE_BATTLE_DEFENSE);
        host.Step(33);
        Assert.True(cam.IsAnimating());
        host.Step(1); // 1 / 1.8 s
        Assert.False(cam.IsAnimating());
        AssertAt(cam, TownCameraController.STATE_BATTLE_DEFENSE);
        var t = (6f - 4f) / 9f;
        Near(Vector3.Lerp(new Vector3(34, 27, 0), new Vector3(16, 16, 0), t), cam.PanBox.max, 1e-4f, "pan box max");
        Assert.Equal(Frontier.Engine.Promises.PromiseState.Resolved, pan.CurState);
    }

    // ---------- pan box ----------

    [Theory]
    // fov, wanted local position, where the camera ends up
    [InlineData(4f, -50f, 40f, 3f, -38f, 27f, 0f)]
    [InlineData(4f, 40f, -30f, 0f, 34f, -17f, 0f)]
    [InlineData(13f, -50f, 40f, 0f, -20f, 16f, 0f)]
    [InlineData(13f, 20f, -10f, -5f, 16f, -6f, 0f)]
    [InlineData(13f, 3f, 4f, 0f, 3f, 4f, 0f)]
    [InlineData(8.5f, 100f, 100f, 0f, 25f, 21.5f, 0f)]
    [InlineData(12f, -30f, -30f, 0f, -22f, -7.222222f, 0f)]
    // outside 4..13 the nearer end box holds
    [InlineData(2f, -50f, 40f, 0f, -38f, 27f, 0f)]
    [InlineData(30f, -50f, 40f, 0f, -20f, 16f, 0f)]
    public void The_camera_is_clamped_into_the_pan_box_of_its_zoom(float fov, float x, float y, float z, float wantX, float wantY, float wantZ)
    {
        Zoom(fov);
        cam.ClampPosition(new Vector3(x, y, z));
        Near(new Vector3(wantX, wantY, wantZ), node.LocalPosition, 1e-4f, "clamped position");
        Assert.Equal(fov is < 4f or > 13f, Warnings.Any(w => w.StartsWith("fieldOfView = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Zooming_out_pulls_the_camera_back_into_the_smaller_box()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        Zoom(4f);
        cam.ClampPosition(new Vector3(30, 25, 0));
        host.Input.MoveTo(new Vector2(640, 360)).Then(() => host.Input.SetWheel(-9));
        host.Step(2);
        Assert.Equal(13f, cam.camera.FieldOfView);
        var (min, max) = cam.PanBox;
        var p = node.LocalPosition;
        Assert.True(p.X <= max.X && p.Y <= max.Y && p.X >= min.X && p.Y >= min.Y && p.Z == 0, $"outside the box: {p}");
    }

    // ---------- wheel zoom ----------

    [Theory]
    // pointer, start fov, wheel steps (up zooms in), fov after
    [InlineData(640f, 360f, 12f, 3f, 9f)]
    [InlineData(200f, 150f, 12f, 2f, 10f)]
    [InlineData(1100f, 600f, 10f, -2f, 12f)]
    [InlineData(900f, 200f, 6f, 1.5f, 4.5f)]
    [InlineData(300f, 500f, 5f, 4f, 4f)] // clamped at the near end
    [InlineData(300f, 500f, 12f, -4f, 13f)] // and at the far end
    public void The_wheel_zooms_about_the_pointer_and_the_ground_under_it_stays_there(float px, float py, float fov, float wheel, float fovAfter)
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        Zoom(fov);
        var pointer = new Vector2(px, py);
        var under = GroundUnder(pointer);
        host.Input.MoveTo(pointer).Then(() => host.Input.SetWheel(wheel));
        host.Step(2);

        Assert.Equal(fovAfter, cam.camera.FieldOfView, 4);
        Assert.True(Vector2.Distance(pointer, ScreenOf(under)) < 0.5f, $"the ground under the pointer moved to {ScreenOf(under)}");
        Assert.Equal(0f, node.LocalPosition.Z, 4);
    }

    [Theory]
    [InlineData(13f, -1f)]
    [InlineData(4f, 1f)]
    public void Scrolling_past_either_end_of_the_zoom_changes_nothing(float fov, float wheel)
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        Zoom(fov);
        cam.ClampPosition(new Vector3(5, 3, 0));
        var before = node.LocalPosition;
        host.Input.MoveTo(new Vector2(150, 600)).Then(() => host.Input.SetWheel(wheel));
        host.Step(2);
        Assert.Equal(fov, cam.camera.FieldOfView);
        Near(before, node.LocalPosition, 1e-3f, "camera");
    }

    // ---------- pinch ----------

    [Theory]
    // centre, start and end distance of the fingers, fov after (from 12)
    [InlineData(640f, 360f, 150f, 300f, 6f)] // spread to twice the distance: half the field of view
    [InlineData(400f, 250f, 300f, 240f, 13f)] // closing zooms out, up to the far end
    [InlineData(800f, 450f, 40f, 200f, 6f)] // closer than 100 pixels counts as 100 apart
    [InlineData(500f, 300f, 100f, 1000f, 4f)]
    public void A_pinch_zooms_by_the_change_of_finger_distance_about_their_midpoint(float cx, float cy, float from, float to, float fovAfter)
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var center = new Vector2(cx, cy);
        var under = GroundUnder(center);
        host.Step(PinchFrom(center, from, to));

        Assert.Equal(fovAfter, cam.camera.FieldOfView, 3);
        var (min, max) = cam.PanBox;
        var p = node.LocalPosition;
        var clamped = p.X <= min.X + 1e-3f || p.X >= max.X - 1e-3f || p.Y <= min.Y + 1e-3f || p.Y >= max.Y - 1e-3f;
        if (!clamped) Assert.True(Vector2.Distance(center, ScreenOf(under)) < 1f, $"the ground under the fingers moved to {ScreenOf(under)}");
        Assert.Empty(Taps);
    }

    [Fact]
    public void The_finger_left_down_after_a_pinch_drags_on_from_where_it_is_and_taps_nothing()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var stays = new Vector2(488, 360);
        host.Input.Press(new Vector2(500, 360)).MoveTo(stays)
            .Finger(1, new Vector2(700, 360), true)
            .Finger(1, new Vector2(712, 360), true)
            .Finger(1, new Vector2(800, 360), true)
            .Finger(1, new Vector2(800, 360), false);
        host.Step(7);
        var zoomed = cam.camera.FieldOfView;
        Assert.True(zoomed < 12f, $"the pinch did not zoom ({zoomed})");

        // The pinch ended with the lift; the mouse goes on as a drag that grabs the ground where it is now.
        var grabbed = GroundUnder(stays);
        var end = new Vector2(620, 450);
        host.Input.MoveTo(new Vector2(560, 420)).MoveTo(end);
        host.Step(2);
        Assert.Equal(zoomed, cam.camera.FieldOfView);
        Assert.True(Vector2.Distance(end, ScreenOf(grabbed)) < 3f, $"the grabbed ground is at {ScreenOf(grabbed)}, the finger at {end}");
        host.Input.Release();
        host.Step(2);
        Assert.Empty(Taps);

        // A fresh touch drags again.
        var after = node.LocalPosition;
        host.Input.Press(new Vector2(500, 360)).MoveTo(new Vector2(560, 420)).MoveTo(new Vector2(620, 480)).Release();
        host.Step(4);
        Assert.NotEqual(after, node.LocalPosition);
    }

    // ---------- drag ----------

    [Fact]
    public void A_drag_keeps_the_grabbed_ground_under_the_finger_and_stops_at_the_edge_of_the_pan_box()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var start = new Vector2(640, 360);
        host.Input.Press(start).MoveTo(start + new Vector2(0, 12));
        host.Step(2);
        var grabbed = GroundUnder(start + new Vector2(0, 12));
        var end = new Vector2(500, 450);
        host.Input.MoveTo(new Vector2(560, 420)).MoveTo(end);
        host.Step(2);
        Assert.True(Vector2.Distance(end, ScreenOf(grabbed)) < 3f, $"the grabbed ground is at {ScreenOf(grabbed)}, the finger at {end}");
        Assert.Equal(0f, node.LocalPosition.Z, 4);

        // Far across the screen the box holds the camera.
        host.Input.MoveTo(new Vector2(1270, 710)).Release();
        host.Step(2);
        // The ground pulled right and down: the camera went left and up the screen.
        Assert.Equal(cam.PanBox.min.X, node.LocalPosition.X, 3);
        Assert.Equal(cam.PanBox.max.Y, node.LocalPosition.Y, 3);
        Assert.Empty(Taps); // the end of a drag is no tap
    }

    [Fact]
    public void Locked_poses_and_running_pans_ignore_drags_pinches_wheel_and_taps()
    {
        void TryEverything()
        {
            host.Input.Press(new Vector2(600, 300)).MoveTo(new Vector2(700, 400)).MoveTo(new Vector2(800, 500)).Release();
            host.Input.MoveTo(new Vector2(500, 300)).Then(() => host.Input.SetWheel(3));
            host.Input.Pinch(new Vector2(640, 360), 150, 400, 4);
            host.Input.Press(new Vector2(640, 360)).Release();
            host.Step(14);
        }

        foreach (var pose in Poses.Values.Where(p => p.locked))
        {
            cam.SetState(pose);
            TryEverything();
            AssertAt(cam, pose);
        }
        Assert.Empty(Taps);

        // A pan from a free pose blocks input too while it runs: the camera only follows the pan.
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var target = new CameraState(new Vector3(5, 5, 0), Quaternion.Identity, 10f, 1f, false);
        cam.PanTo(target);
        TryEverything();
        host.Step(30);
        AssertAt(cam, target);
        Assert.Empty(Taps);
    }

    [Theory]
    [InlineData(false)] // the collider goes: the finger is off the surface
    [InlineData(true)] // the whole surface is switched off and on, as around the intro: the gesture does not resume
    public void A_drag_that_leaves_the_drag_surface_ends_and_a_new_touch_is_needed(bool wholeSurface)
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var surface = cam.Node.GetComponent<BoxCollider>()!;
        host.Input.Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 380)).MoveTo(new Vector2(640, 400));
        host.Step(3);
        var moved = node.LocalPosition;
        Assert.NotEqual(Vector3.Zero, moved);

        void Switch(bool on)
        {
            if (wholeSurface) cam.Node.SetActive(on);
            else surface.Enabled = on;
        }
        Switch(false);
        host.Input.MoveTo(new Vector2(640, 420));
        host.Step(1);
        Switch(true);
        host.Input.MoveTo(new Vector2(640, 440)).MoveTo(new Vector2(600, 460)).Release();
        host.Step(3);
        Assert.Equal(moved, node.LocalPosition);

        host.Input.Press(new Vector2(640, 360)).MoveTo(new Vector2(640, 380)).MoveTo(new Vector2(640, 400)).Release();
        host.Step(4);
        Assert.NotEqual(moved, node.LocalPosition);
    }

    // ---------- taps ----------

    /// <summary>A building at the site's centre, its collider a child as the site's buildings have it.</summary>
    Node AddBuilding()
    {
        var building = town.Node.AddChild("main");
        building.Tag = "main";
        building.Layer = TownController.LAYER;
        var collider = building.AddChild("Collider");
        collider.Tag = "building";
        collider.Layer = TownController.LAYER;
        collider.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 6);
        return collider;
    }

    [Fact]
    public void A_tap_hands_the_press_position_and_the_nearest_object_hit_to_the_town()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        var collider = AddBuilding();
        var onBuilding = ScreenOf(Vector3.Zero);
        var onGround = new Vector2(200, 600);

        host.Input.Press(onBuilding).Release().Press(onGround).MoveTo(onGround + new Vector2(4, 3)).Release();
        host.Step(5);

        var taps = Taps.ToArray();
        Assert.Equal(2, taps.Length);
        Assert.Contains(collider.Path, taps[0]);
        Assert.Contains("(tag = building)", taps[0]);
        Assert.Contains(onBuilding.ToString(), taps[0]);
        // A small wobble is still a tap, at the press position, on the drag surface.
        Assert.Contains(cam.Node.Path, taps[1]);
        Assert.Contains(onGround.ToString(), taps[1]);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void On_a_building_drags_and_the_wheel_work_as_on_the_ground_and_with_the_surface_off_nothing_reaches_the_camera()
    {
        cam.SetState(TownCameraController.STATE_DEFAULT);
        AddBuilding();
        var onBuilding = ScreenOf(Vector3.Zero);
        host.Input.Press(onBuilding).MoveTo(onBuilding + new Vector2(0, 12));
        host.Step(2);
        var grabbed = GroundUnder(onBuilding + new Vector2(0, 12));
        var end = onBuilding + new Vector2(-60, 50);
        host.Input.MoveTo(onBuilding + new Vector2(-30, 30)).MoveTo(end).Release();
        host.Step(3);
        Assert.True(Vector2.Distance(end, ScreenOf(grabbed)) < 3f, $"the grabbed ground is at {ScreenOf(grabbed)}, the finger at {end}");

        onBuilding = ScreenOf(Vector3.Zero);
        host.Input.MoveTo(onBuilding).Then(() => host.Input.SetWheel(2));
        host.Step(2);
        Assert.Equal(10f, cam.camera.FieldOfView, 4);

        // Switched off, as during the intro: the building's events find no handler on the surface and stop.
        cam.Node.SetActive(false);
        var at = node.LocalPosition;
        onBuilding = ScreenOf(Vector3.Zero);
        host.Input.Press(onBuilding).Release().MoveTo(onBuilding).Then(() => host.Input.SetWheel(2));
        host.Input.Press(onBuilding).MoveTo(onBuilding + new Vector2(40, 40)).MoveTo(onBuilding + new Vector2(80, 80)).Release();
        host.Step(8);
        Assert.Equal(10f, cam.camera.FieldOfView, 4);
        Assert.Equal(at, node.LocalPosition);
        Assert.Empty(Taps);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_tap_on_nothing_closes_nothing_and_throws_nothing()
    {
        town.ProcessTouch(new Vector2(10, 10), null);
        Assert.Contains("town tap at <10, 10> on nothing", Taps);
        Assert.Empty(Errors);
    }
}
