/*
 * Checks the order, replacement, restoring and updating of states on the view stack, and what
 * happens to requests made while a transition runs. States[0] is the state on show, and the Stack
 * strings list the names from the top down. Instant transitions finish within the call, so their
 * results are checked straight away, while a pan needs Settle to run frames until the controller
 * is free again. ViewStackFixture supplies the controller, the two views and the small test states
 * that count enters and leaves.
 */
using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

public sealed class ViewStackTests : ViewStackFixture
{
    [Fact]
    public void The_stack_starts_with_the_town_over_the_map_and_toggling_the_map_twice_swaps_them_back()
    {
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.True(town.IsActive());
        Assert.False(map.IsActive());
        Assert.Equal(PromiseState.Resolved, GameController.startPromise.CurState);

        // With just the two base states left, going back changes nothing and starts no transition,
        // so the stack cannot run empty.
        controller.ViewBack(Transitions.INSTANT);
        Assert.Equal(2, Stack.Length);
        Assert.False(controller.IsTransitionRunning);

        // The toggle swaps the two base states instead of adding one, so the length stays at 2 and
        // a second toggle restores the first order.
        controller.ToggleMap();
        Assert.False(controller.IsTransitionRunning); // instant: within the call
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], Stack);
        Assert.True(map.IsActive());
        Assert.False(town.IsActive());
        AssertAt(map.GetCamera(), MapCameraController.STATE_DEFAULT);

        controller.ToggleMap();
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.True(town.IsActive());
        Assert.False(map.IsActive());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_state_of_the_top_states_type_replaces_it_and_a_replaced_states_restore_action_never_runs()
    {
        var first = new CloseUp(town, Pose(3));
        Transitions.PanTo(first);
        Settle();
        var second = new CloseUp(town, Pose(-3));
        // The top is already a CloseUp, so this one takes its place and the stack stays at three
        // entries instead of growing to four.
        Transitions.PanTo(second);
        Settle();
        Assert.Equal(["ViewStackFixture.CloseUp", "TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.Same(second, controller.States[0]);

        var restored = 0;
        // The restore action belongs to the state being left. Replacing removes that state from
        // the stack, so nothing can return to it and the action is dropped with it.
        Transitions.InstantReplace(new Overview(town, Pose(1)), () => restored++);
        Assert.Equal(["ViewStackFixture.Overview", "TownController.DefaultState", "MapController.DefaultState"], Stack);
        Transitions.BackInstant();
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.Equal(0, restored);
        Assert.Equal(1, second.enters);
        Assert.Equal(1, second.leaves);
    }

    [Fact]
    public void A_restore_action_runs_once_when_the_state_left_is_entered_again()
    {
        var restored = 0;
        var closeUp = new CloseUp(town, Pose(3));
        Transitions.InstantTo(closeUp);
        Transitions.InstantTo(new Overview(town, Pose(1)), () => restored++);
        // The asterisk in a state's name shows that a restore action is waiting on it.
        Assert.Equal("ViewStackFixture.CloseUp*", Stack[1]);

        Transitions.BackInstant();
        // The first step back enters the close-up and uses up its action; the second leaves it for
        // the town, and the count must remain 1.
        Transitions.BackInstant();
        Assert.Equal(1, restored);
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_restores_the_pose_the_player_left_unless_the_state_is_locked(bool locked)
    {
        var fixedPose = Pose(4, locked: locked);
        Transitions.InstantTo(new CloseUp(town, fixedPose));
        var moved = Pose(-6); // the player dragged the camera
        // The node is moved without SetState, so the stack learns of x = -6 only by reading the
        // live camera when the state is left.
        townCamera.camera.Node.LocalPosition = moved.position;
        Transitions.InstantTo(new Overview(town, Pose(1)));

        Transitions.BackInstant();

        // Unlocked, the camera returns to x = -6 where it was left. Locked, it returns to x = 4,
        // the pose the state was created with.
        if (locked) AssertAt(townCamera, fixedPose);
        else Assert.Equal(moved.position, townCamera.camera.Node.LocalPosition);
        Assert.Equal(locked, townCamera.IsLocked());
    }

    /// <summary>
    /// Each row holds a name for failure messages, the request to make, and the warning expected
    /// for it. Null means the request is dropped without a warning, as the map toggle is.
    /// </summary>
    public static TheoryData<string, Action<GameController, IViewState>, string?> RequestsDuringATransition => new()
    {
        { "pan to", (c, s) => Transitions.PanTo(s), "AddOrReplaceView(ViewStackFixture.Overview, ADD) is skipped, transitionRunning" },
        { "fade replace", (c, s) => Transitions.FadeReplace(s), "AddOrReplaceView(ViewStackFixture.Overview, REPLACE) is skipped, transitionRunning" },
        { "back", (c, s) => Transitions.BackInstant(), "ViewBack() is skipped, transitionRunning" },
        { "toggle map", (c, s) => c.ToggleMap(), null },
    };

    [Theory]
    [MemberData(nameof(RequestsDuringATransition))]
    public void A_request_during_a_running_pan_is_dropped_with_its_warning(string request, Action<GameController, IViewState> make, string? warning)
    {
        Transitions.PanTo(new CloseUp(town, Pose(3)));
        Assert.True(controller.IsTransitionRunning, "a pan runs over frames");
        // Five frames leave the pan unfinished, so the request meets a busy controller. The stack
        // must then end up with the pan's target alone on top of the base states.
        host.Step(5);

        make(controller, new Overview(town, Pose(1)));
        Settle();

        Assert.Equal(["ViewStackFixture.CloseUp", "TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.Equal(warning == null ? [] : [warning], Warnings.ToArray());
        Assert.False(controller.IsTransitionRunning, request + " left the stack busy");
    }

    [Fact]
    public void After_an_instant_change_the_next_request_in_the_same_frame_is_taken_after_a_pan_it_is_dropped()
    {
        Transitions.InstantTo(new CloseUp(town, Pose(3)));
        Transitions.InstantTo(new Overview(town, Pose(1)));
        // Both instant changes were taken: the overview and the close-up lie over the two base
        // states.
        Assert.Equal(4, Stack.Length);

        // The lower CloseUp does not count as a match, because only the top state's type is
        // compared. The top is an Overview, so the new state is added as a fifth entry.
        Transitions.PanTo(new CloseUp(town, Pose(2)));
        // The pan is still running, so this request is dropped and gives the single warning
        // checked below.
        Transitions.InstantTo(new Overview(town, Pose(5)));
        Settle();
        Assert.Equal(["ViewStackFixture.CloseUp", "ViewStackFixture.Overview", "ViewStackFixture.CloseUp", "TownController.DefaultState", "MapController.DefaultState"], Stack);
        Assert.Single(Warnings);
    }

    [Fact]
    public void Of_two_view_updates_during_a_transition_only_the_second_is_applied_as_soon_as_that_transition_ends()
    {
        var shown = new CloseUp(town, Pose(3));
        Transitions.PanTo(shown);
        var first = new CloseUp(town, Pose(1));
        var second = new CloseUp(town, Pose(2));
        // An update during a transition is held in one slot instead of being dropped. The second
        // call overwrites the first, which is why the first state is never entered.
        controller.UpdateView(first, [typeof(CloseUp)]);
        controller.UpdateView(second, [typeof(CloseUp)]);
        Assert.Equal(2, Stack.Length); // the target goes on the stack when the pan has arrived

        Settle();

        // On arrival the pan's target is a CloseUp on top, so the held update replaces it at once.
        // The length is 3, not 4, and the slot is empty again.
        Assert.Same(second, controller.States[0]);
        Assert.Equal(3, Stack.Length);
        Assert.Equal(0, first.enters);
        Assert.Equal(1, second.enters);
        Assert.Null(controller.UpdateViewDeferred);
        AssertAt(townCamera, second.GetCameraState());
    }

    [Fact]
    public void A_view_update_marks_lower_states_and_each_is_replaced_when_it_comes_to_the_top()
    {
        Transitions.InstantTo(new CloseUp(town, Pose(3)));
        Transitions.InstantTo(new Overview(town, Pose(1)));
        var updated = new CloseUp(town, Pose(2));

        // The type list names the states to replace. The close-up lies below the overview, so it
        // is only marked and its successor waits without being entered.
        controller.UpdateView(updated, [typeof(CloseUp)]);
        Assert.Equal("ViewStackFixture.Overview", Stack[0]); // the top is not marked: nothing changes on screen

        // Bringing the marked entry to the top enters the new state in its place, so the camera
        // goes to x = 2 and not to the old pose at x = 3.
        Transitions.BackInstant();
        Assert.Same(updated, controller.States[0]);
        Assert.Equal(1, updated.enters);
        AssertAt(townCamera, updated.GetCameraState());
    }

    [Fact]
    public void The_map_can_be_updated_with_a_new_default_state_while_it_is_shown()
    {
        controller.ToggleMap();
        var fresh = new MapController.DefaultState();
        // The map's default state is on top here, so it is replaced within the call. The town
        // below has another type and keeps its place, and the map stays active.
        controller.UpdateView(fresh, [typeof(MapController.DefaultState)]);
        Assert.Same(fresh, controller.States[0]);
        Assert.Equal(["MapController.DefaultState", "TownController.DefaultState"], Stack);
        Assert.True(map.IsActive());
    }
}
