/*
 * Checks how long camera pans and screen fades last and where they end, first on the camera and
 * its fader alone, then through the transitions that change the view stack. A test sets a start
 * pose, starts the movement, advances the headless host and then reads promises, poses, the fader
 * and logged messages. Expected frame counts rest on host.Step running 60 frames per second, while
 * RunFrame runs one frame of the given length in seconds. The stack, the poses and the pose check
 * come from ViewStackFixture.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

public sealed class TransitionAndCameraTests : ViewStackFixture
{
    ScreenFader fader => townCamera.screenFader;

    /// <summary>
    /// Duration is 1 / speed seconds, so speed 2 gives 0.5 s or 30 frames, and speed 0.5 gives 2 s
    /// or 120 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(1f, 60)]
    public void A_pan_takes_one_over_the_speed_of_the_pose_it_leaves_whatever_the_targets_speed(float speed, int frames)
    {
        townCamera.SetState(Pose(0, speed));
        // Speed 9 would end the pan after about 7 frames, so the Pending check one frame before
        // the end fails if the target's speed is used.
        var target = Pose(6, speed: 9f);
        var pan = townCamera.PanTo(target);
        Assert.Equal(Pose(0).position, townCamera.camera.Node.LocalPosition); // not moved in the frame of the call

        host.Step(frames - 1);
        Assert.Equal(PromiseState.Pending, pan.CurState);
        host.Step(1);
        Assert.Equal(PromiseState.Resolved, pan.CurState);
        AssertAt(townCamera, target);
        Assert.False(townCamera.IsAnimating());
    }

    [Fact]
    public void A_frame_long_enough_to_overshoot_ends_the_pan_exactly_on_the_target()
    {
        var target = Pose(6);
        var pan = townCamera.PanTo(target);
        // One 3 s frame outlasts the pan, so progress has to be capped at the end or the camera
        // would land beyond the target.
        host.Runtime.RunFrame(3f);
        Assert.Equal(PromiseState.Resolved, pan.CurState);
        AssertAt(townCamera, target);
    }

    [Fact]
    public void Camera_ready_listeners_hear_of_rest_at_once_or_at_the_end_of_the_pan_and_once_for_a_cut_short_pan()
    {
        var atRest = 0;
        // Subscribing while the camera rests calls the listener within the subscription itself, so
        // the count is already 1 on the next line.
        townCamera.OnCameraReady += _ => atRest++;
        Assert.Equal(1, atRest);

        var pan = townCamera.PanTo(Pose(6));
        var duringPan = 0;
        townCamera.OnCameraReady += _ => duringPan++;
        Assert.Equal(0, duringPan);
        host.Step(10);
        var cut = Pose(-2);
        // Setting a pose cancels the running pan and brings the camera to rest, which notifies
        // both listeners: the late one for the first time, the early one for the second.
        townCamera.SetState(cut);

        Assert.True(pan.IsCancelled);
        Assert.Equal(1, duringPan);
        Assert.Equal(2, atRest);
        AssertAt(townCamera, cut);
        // A second's worth of further frames shows that the cancelled pan neither moves the camera
        // again nor reports rest twice.
        host.Step(60);
        AssertAt(townCamera, cut);
        Assert.Equal(1, duringPan);
    }

    [Fact]
    public void The_live_pose_of_a_locked_camera_stays_locked()
    {
        townCamera.SetState(Pose(1, speed: 3f, locked: true));
        // Moving the node directly bypasses SetState. GetState must then take the position from
        // the node but keep the lock and speed of the pose last set.
        townCamera.camera.Node.LocalPosition = new Vector3(9, 9, 9);
        var state = townCamera.GetState();
        Assert.True(state.locked);
        Assert.Equal(3f, state.animationSpeed);
        Assert.Equal(new Vector3(9, 9, 9), state.position);
    }

    [Fact]
    public void A_second_pan_cancels_the_first_and_the_camera_ends_on_the_second_target()
    {
        var first = townCamera.PanTo(Pose(6));
        host.Step(5);
        var target = Pose(-4);
        var second = townCamera.PanTo(target);
        Assert.True(first.IsCancelled);
        // 61 frames is one more than a pan at speed 1 needs. The first pan must be dead by then,
        // or it would pull the camera towards x = 6.
        host.Step(61);
        Assert.Equal(PromiseState.Resolved, second.CurState);
        AssertAt(townCamera, target);
    }

    [Fact]
    public void A_pan_from_a_pose_without_speed_arrives_at_once_with_a_warning_and_leaves_the_stack_free()
    {
        // A duration of 1 / 0 has no end, so the pan has to finish inside the call. Otherwise the
        // transition would keep running and later requests would be dropped.
        townCamera.SetState(Pose(0, speed: 0f));
        var target = new CloseUp(town, Pose(5));

        Transitions.PanTo(target);

        Assert.False(controller.IsTransitionRunning);
        Assert.Same(target, controller.States[0]);
        AssertAt(townCamera, target.GetCameraState());
        Assert.Contains(Warnings, w => w.StartsWith("camera pose has no usable pan speed, arriving at once (speed = 0"));
    }

    [Fact]
    public void The_fader_refuses_a_second_fade_and_a_fade_of_no_time_still_takes_two_frames()
    {
        var fadeOut = townCamera.FadeOut();
        Assert.True(fader.IsFading);
        // A refused fade comes back as an already rejected promise instead of throwing, and the
        // fade in progress carries on.
        var refused = townCamera.FadeIn();
        Assert.Equal(PromiseState.Rejected, refused.CurState);
        Exception? why = null;
        refused.Catch(e => why = e);
        Assert.Equal("screen fader is still active", why!.Message);

        // Frames of zero length add no progress, so the fade stays pending until the 1 s frame,
        // which is longer than the whole fade.
        host.Runtime.RunFrame(0f);
        host.Runtime.RunFrame(0f);
        Assert.Equal(PromiseState.Pending, fadeOut.CurState);
        host.Runtime.RunFrame(1f);
        Assert.Equal(PromiseState.Resolved, fadeOut.CurState);
        Assert.False(fader.IsFading);

        var quick = townCamera.FadeIn(); // the call is the start frame: it only sets the start colour
        Assert.Equal(PromiseState.Pending, quick.CurState);
        Assert.Equal(255, fader.background.Color.A);
        host.Runtime.RunFrame(5f);
        Assert.Equal(PromiseState.Resolved, quick.CurState);
    }

    [Fact]
    public void A_fade_within_one_view_goes_out_and_in_on_one_fader_and_never_shows_a_frame_between()
    {
        var target = new CloseUp(town, Pose(5));
        Transitions.FadeTo(target);
        var frames = 0;
        var entered = -1;
        // The limit of 200 frames keeps a transition that never ends from hanging the test. The
        // enter count of the target reveals the frame in which the states are switched.
        while (controller.IsTransitionRunning && frames < 200)
        {
            host.Step(1);
            frames++;
            if (target.enters == 1 && entered < 0)
            {
                entered = frames;
                Assert.Equal(255, fader.background.Color.A); // the fade-in starts black in the frame the fade-out ended
            }
            if (controller.IsTransitionRunning) Assert.True(fader.IsFading, "frame " + frames + " shows the scene between the fades");
        }
        // Each fade lasts ceil(60 / 1.8) = 34 frames after its start frame.
        Assert.Equal(34, entered);
        // 34 frames out plus 34 in. The fade-in's start frame coincides with the last frame of the
        // fade-out; a gap between them would make it 69.
        Assert.Equal(68, frames);
        Assert.False(fader.IsFading);
        Assert.Same(target, controller.States[0]);
        AssertAt(townCamera, target.GetCameraState());
    }

    [Fact]
    public void A_fade_and_pan_whose_pan_is_cut_short_ends_after_its_fade_in_so_the_next_fade_is_taken()
    {
        townCamera.SetState(Pose(0, speed: 0.5f)); // the pan needs 2 s, the fade-out about 0.56 s
        var target = new CloseUp(town, Pose(5));
        Transitions.FadeAndPanTo(target);

        // The fade-out ends at frame 34, when the 120-frame pan is little more than a quarter
        // done. The camera is put on the target pose, and the transition must stay running until
        // the fade-in ends too.
        host.Step(35); // the screen is black: the pan is cut short and the fade-in starts
        Assert.Equal(1, target.enters);
        Assert.True(controller.IsTransitionRunning, "the transition ended while its fade-in ran");
        Assert.Contains(Errors, e => e.StartsWith("FadeAndPanTransition pan to ViewStackFixture.CloseUp ended early"));
        Settle();
        Assert.False(fader.IsFading);
        AssertAt(townCamera, target.GetCameraState());

        var next = new CloseUp(town, Pose(-5));
        // A fader still busy from the previous transition would reject this fade and leave the old
        // state on top.
        Transitions.FadeTo(next);
        Settle();
        Assert.Same(next, controller.States[0]);
        Assert.DoesNotContain(Errors, e => e.Contains("screen fader is still active"));
    }

    [Fact]
    public void A_transition_refused_by_a_busy_fader_leaves_the_stack_as_it_was()
    {
        // Called on the camera directly, this fade occupies the fader without marking the stack as
        // busy, so the request below gets past the stack and fails at the fader.
        townCamera.FadeOut(); // someone else's fade holds the fader
        var restored = 0;

        Transitions.FadeReplace(new CloseUp(town, Pose(5)), () => restored++);

        Assert.False(controller.IsTransitionRunning);
        // No asterisk follows the town's state, so the refused request has not left its restore
        // action there.
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.Contains(Errors, e => e.Contains("screen fader is still active"));
        Settle();
        Transitions.InstantTo(new Overview(town, Pose(2)));
        // Going back enters the default state again, which would run the restore action if the
        // refused transition had kept it.
        Transitions.BackInstant();
        Assert.Equal(0, restored);
    }

    [Fact]
    public void A_fade_and_pan_into_the_hidden_map_fades_in_while_the_map_camera_pans()
    {
        var mapCamera = map.GetCamera();
        var target = new Overview(map, new CameraState(new Vector3(2, 12, -6), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f), 40f, 1f, false));
        Transitions.FadeAndPanTo(target);
        // Frame 34 ends the fade-out. The views have been swapped by then, and the map camera is
        // panning while its own fader fades in.
        host.Step(34);
        Assert.True(map.IsActive());
        Assert.False(town.IsActive());
        Assert.True(mapCamera.IsAnimating());
        Assert.True(mapCamera.screenFader.IsFading);
        Settle();
        AssertAt(mapCamera, target.GetCameraState());
        Assert.Empty(Errors);
        Assert.Equal(["ViewStackFixture.Overview", "TownController.DefaultState", "MapController.DefaultState"], Stack);
    }
}
