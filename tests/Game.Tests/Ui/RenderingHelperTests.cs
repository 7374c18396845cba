/*
 * Steps a headless host frame by frame and reads the results straight from the scene. The
 * constructor builds one scene with a main camera in a known rest pose; the shaker tests compare
 * against that pose, and the scissor tests read the same camera's viewport and projection. The
 * batching test uses the scene alone and counts frames to check a delay. Timings are written in
 * frames at 60 to the second, so a different step length would shift each of them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Ui;

/// <summary>The camera shaker, the scissor rectangle beside a panel and the delayed static batching, in stepped headless frames.</summary>
public sealed class RenderingHelperTests : AppTest
{
    readonly HeadlessHost host = new();
    readonly Scene scene;
    readonly Camera camera;
    /// <summary>
    /// Neither the position nor the angles are zero, so a shaker that reset the camera to the
    /// origin couldn't pass for one that restored its pose.
    /// </summary>
    readonly Vector3 restPosition = new(1, 2, 3);
    readonly Vector3 restEuler = new(10, 20, 0);

    public RenderingHelperTests()
    {
        scene = host.Runtime.Scenes.CreateScene("Rendering");
        var node = scene.CreateRoot("Camera");
        // The bottom panel test hands its ScissorRect no camera, so this one has to be
        // discoverable as the main camera.
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = restPosition;
        node.LocalEulerAngles = restEuler;
        camera = node.AddComponent<Camera>();
    }

    protected override void Cleanup() => host.Dispose();

    CameraShaker Shaker() => camera.Node.AddComponent<CameraShaker>();

    [Fact]
    public void A_default_shake_moves_the_camera_for_its_duration_and_leaves_it_exactly_at_rest()
    {
        var shaker = Shaker();
        // Each -1 asks for a default, here magnitude 0.032, duration 0.3 s and speed 10, and null
        // asks for the default curve.
        shaker.Shake(-1, -1, -1, null);
        var moved = false;
        // 0.3 s is 18 frames; the frame after the last step puts the pose back.
        for (var i = 0; i < 18; i++)
        {
            host.Step(1);
            // Gathered over all the frames, because a single frame's offset may happen to be small
            // or nil; one frame away from rest is enough.
            moved |= camera.Node.LocalPosition != restPosition;
            Assert.True(Vector3.Distance(camera.Node.LocalPosition, restPosition) <= 0.032f, "offset beyond the default magnitude");
        }
        Assert.True(moved);
        host.Step(2);
        Assert.False(shaker.IsShaking);
        Assert.Equal(restPosition, camera.Node.LocalPosition);
        AssertEuler(restEuler, camera.Node.LocalEulerAngles);
    }

    /// <summary>
    /// The first three numbers go to the shaker under test, the last three to the reference. In the
    /// third row (-1, 1, 15) has to follow the same path as (0.032, 1, 15), so only the magnitude
    /// is defaulted.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -1f, 0.032f, 0.3f, 10f)]
    [InlineData(0.5f, -1f, -1f, 0.5f, 0.3f, 10f)]
    [InlineData(-1f, 1f, 15f, 0.032f, 1f, 15f)]
    [InlineData(0.01f, 0.2f, 15f, 0.01f, 0.2f, 15f)]
    public void Minus_one_selects_the_matching_default(float magnitude, float duration, float speed, float wantMagnitude, float wantDuration, float wantSpeed)
    {
        // Two shakers started in the same frame see the same clock and noise, so their paths match exactly.
        var twin = scene.CreateRoot("Twin");
        twin.LocalPosition = restPosition;
        twin.LocalEulerAngles = restEuler;
        var reference = twin.AddComponent<CameraShaker>();
        var shaker = Shaker();
        // The reference gets explicit numbers and its own curve, so it doesn't depend on the
        // default selection being tested.
        reference.Shake(wantMagnitude, wantDuration, wantSpeed, reference.defaultCurve);
        shaker.Shake(magnitude, duration, speed, null);
        var frames = 0;
        // The count rises only while the reference still shakes, so it ends as the number of
        // frames stepped. A shake that never ended would leave the loop with 201 and fail the
        // range check below.
        while (reference.IsShaking && frames++ < 200)
        {
            host.Step(1);
            Assert.Equal(twin.LocalPosition, camera.Node.LocalPosition);
            Assert.Equal(twin.LocalEulerAngles, camera.Node.LocalEulerAngles);
        }
        Assert.False(shaker.IsShaking);
        // A duration of 0.3 s allows 18 to 20 frames; the two extra ones leave room for the frame
        // that restores the pose.
        Assert.InRange(frames, (int)(wantDuration * 60), (int)(wantDuration * 60) + 2);
    }

    [Fact]
    public void A_second_shake_while_one_runs_changes_nothing_not_even_the_rest_pose()
    {
        var shaker = Shaker();
        shaker.Shake(0.5f, 0.5f, -1, null);
        host.Step(5);
        var shakenAt = camera.Node.LocalPosition;
        // Had this been accepted, its ten seconds would still be running at the end of the test,
        // whereas the first shake's half second is 30 frames and is over after 45. Had it only
        // recorded a new rest pose, the camera would come back to the shaken position instead of
        // the true one.
        shaker.Shake(5f, 10f, 1f, null);
        Assert.Equal(shakenAt, camera.Node.LocalPosition);
        host.Step(40);
        Assert.False(shaker.IsShaking);
        Assert.Equal(restPosition, camera.Node.LocalPosition);
    }

    /// <summary>
    /// The last two rows lie outside 0 to 1 and take the value of the nearer end: 1.5 gives 0 and
    /// -0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.9f, 0.33f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.5f, 1f)]
    public void The_default_curve_damps_to_a_third_at_ninety_percent_and_to_nothing_at_the_end(float at, float factor)
    {
        Assert.Equal(factor, new CameraShaker().defaultCurve.Evaluate(at), 4);
    }

    [Fact]
    public void A_shake_without_duration_ends_at_once_at_rest_and_a_stopped_one_stays_where_it_was()
    {
        var shaker = Shaker();
        shaker.Shake(1f, 0f, -1, null);
        // No frame is stepped in between, so a zero duration has to finish inside the call to
        // Shake itself.
        Assert.False(shaker.IsShaking);
        Assert.Equal(restPosition, camera.Node.LocalPosition);

        shaker.Shake(1f, 1f, -1, null);
        host.Step(5);
        var last = camera.Node.LocalPosition;
        // Unlike a shake that runs out, a stopped one does not put the rest pose back. The steps
        // after it show that no later frame moves the camera either.
        shaker.MayStopImmediately();
        host.Step(5);
        Assert.False(shaker.IsShaking);
        Assert.Equal(last, camera.Node.LocalPosition);
        shaker.Shake(1f, 0.1f, -1, null); // idle again: a new shake starts
        Assert.True(shaker.IsShaking);
    }

    [Fact]
    public void Posing_the_town_camera_stops_its_shake()
    {
        var town = new TownCameraProbe(scene);
        town.shaker.Shake(1f, 1f, -1, null);
        // Three frames are far short of the one-second duration, so only the new camera state can
        // have ended the shake.
        host.Step(3);
        town.controller.SetState(new CameraState(new Vector3(0, 5, -5), Quaternion.Identity, 40f, 1f, false));
        Assert.False(town.shaker.IsShaking);
    }

    /// <summary>
    /// Builds a whole town under a root node and takes the camera controller and shaker from it, so
    /// the test covers the wiring between the two as the town sets it up.
    /// </summary>
    sealed class TownCameraProbe
    {
        public readonly ATownCameraController controller;
        public readonly CameraShaker shaker;

        public TownCameraProbe(Scene scene)
        {
            var town = Frontier.Towns.TownController.Create(scene.CreateRoot("Root"));
            controller = (ATownCameraController)town.GetCamera();
            shaker = controller.cameraShaker!;
        }
    }

    /// <summary>
    /// Four numbers in, four wanted. In the first row the rectangle runs from -0.2 to 0.5 across;
    /// cutting it at the left edge leaves x 0 and width 0.5, not the 0.7 passed in. The third row
    /// does the same from below: -0.25 plus 1 leaves a height of 0.75.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f, 0.7f, 1f, 0f, 0f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, -0.25f, 1f, 1f, 0f, 0f, 1f, 0.75f)]
    public void A_scissor_rectangle_is_cut_to_the_screen_and_keeps_every_point_where_the_full_view_drew_it(
        float x, float y, float w, float h, float wantX, float wantY, float wantW, float wantH)
    {
        // Off centre on both axes, because a point in the middle could hide a picture that was
        // squeezed or shifted.
        var point = new Vector3(0.7f, -0.4f, 10f);
        var before = camera.WorldToScreenPoint(point);
        ScissorRect.SetScissorRect(camera, new ViewportRect(x, y, w, h));
        AssertRect(new ViewportRect(wantX, wantY, wantW, wantH), camera.Rect);
        var after = camera.WorldToScreenPoint(point);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);

        ScissorRect.ClearScissorRect(camera);
        Assert.Equal(ScissorRect.DEFAULT_RECT, camera.Rect);
        // Restoring the rectangle alone isn't enough: a projection left over from the cut view
        // would distort the full one.
        Assert.Equal(camera.ComputeProjection(camera.Aspect), camera.ProjectionMatrix);
    }

    /// <summary>
    /// A panel 300 wide on a canvas of 1200 leaves the right three quarters. The last row has a
    /// canvas without size, for which the whole screen is the answer rather than a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1200f, 800f, 300f, 800f, true, 0.25f, 0f, 0.75f, 1f)]
    [InlineData(1280f, 720f, 1280f, 180f, false, 0f, 0.25f, 1f, 0.75f)]
    [InlineData(0f, 0f, 300f, 100f, true, 0f, 0f, 1f, 1f)]
    public void The_free_area_lies_right_of_a_left_panel_or_above_a_bottom_one(
        float canvasW, float canvasH, float panelW, float panelH, bool left, float x, float y, float w, float h)
    {
        AssertRect(new ViewportRect(x, y, w, h), ScissorRect.FreeArea(new Vector2(canvasW, canvasH), new Vector2(panelW, panelH), left));
    }

    [Fact]
    public void Beside_a_bottom_panel_the_camera_draws_from_the_top_of_the_screen_down_to_the_panel_while_enabled()
    {
        var canvasNode = scene.CreateRoot("Canvas");
        canvasNode.AddComponent<RectTransform>();
        canvasNode.AddComponent<Canvas>();
        var panelNode = canvasNode.AddChild("Panel");
        var panel = panelNode.AddComponent<RectTransform>();
        panel.Size = new Vector2(1280, 180);
        var holder = canvasNode.AddChild("Scissor");
        // Kept inactive until referenceTransform is set, so the component is not enabled without
        // its panel.
        holder.SetActive(false);
        holder.AddComponent<RectTransform>();
        var scissor = holder.AddComponent<ScissorRect>();
        scissor.referenceTransform = panel;
        holder.SetActive(true);
        host.Step(1);

        // Viewport rectangles count up from the bottom of the screen but pixel rectangles count
        // down from the top. A panel 180 high at the bottom therefore gives a top of 0 and a
        // height of 720 - 180 = 540.
        Assert.Equal(new RectF(0, 0, 1280, 540), camera.PixelRectOn(1280, 720));
        holder.SetActive(false);
        Assert.Equal(ScissorRect.DEFAULT_RECT, camera.Rect);
        Assert.Equal(new RectF(0, 0, 1280, 720), camera.PixelRectOn(1280, 720));
    }

    [Fact]
    public void Static_batching_waits_five_seconds_then_logs_and_merges_its_objects_under_its_own_node()
    {
        var root = scene.CreateRoot("Village");
        var gos = new List<Node>();
        for (var i = 0; i < 3; i++)
        {
            var go = root.AddChild("House" + i);
            go.LocalPosition = new Vector3(i * 4, 0, 0);
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, Vector3.One, Color.White);
            go.AddComponent<MeshRenderer>().Mesh = b.BuildMesh("house");
            gos.Add(go);
        }
        // A child of the same root that is left out of the list, to show that only listed objects
        // are merged.
        var loose = root.AddChild("Well");
        var lb = new MeshBuilder();
        lb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var looseRenderer = loose.AddComponent<MeshRenderer>();
        looseRenderer.Mesh = lb.BuildMesh("well");
        var batching = root.AddComponent<StaticBatching>();
        batching.gos = gos;

        // Five seconds are 300 frames. This stops at 298 and the next step reaches 302, so the
        // delay is bracketed with two frames to spare on either side.
        host.Step(60 * 5 - 2);
        Assert.Null(batching.Combiner);
        Assert.DoesNotContain(Log, l => l.message.StartsWith("batching ", StringComparison.Ordinal));
        host.Step(4);

        Assert.Contains((EngineLog.Level.Log, "batching 3 game objects for Village now"), Log);
        Assert.NotNull(batching.Combiner!.CombinedNode);
        Assert.Same(root, batching.Combiner.Node);
        // The originals stop drawing once merged, or the houses would be drawn twice.
        Assert.All(gos, go => Assert.False(go.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(looseRenderer.Enabled);
    }

    static void AssertRect(ViewportRect want, ViewportRect got)
    {
        Assert.Equal(want.X, got.X, 4);
        Assert.Equal(want.Y, got.Y, 4);
        Assert.Equal(want.Width, got.Width, 4);
        Assert.Equal(want.Height, got.Height, 4);
    }

    static void AssertEuler(Vector3 want, Vector3 got)
    {
        Assert.Equal(want.X, got.X, 3);
        Assert.Equal(want.Y, got.Y, 3);
        Assert.Equal(want.Z, got.Z, 3);
    }
}
