/*
 * Checks how a battle figure runs, turns, shoots, dies and cheers, and when the promises for its
 * runs and shots settle. `Figure` wires a unit, its animator and its navigation agent to one
 * hand-driven clock, so time passes for them only when a test steps `_clock`; host frames do not
 * move them. A typical test starts an action, steps the clock until the promise settles, and
 * compares the number of steps, as seconds, with the expected duration. The model's amount decides
 * life and death: assigning 0 triggers the death steps.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

public sealed class UnitControllerTests : AppTest, IDisposable
{
    /// <summary>
    /// Given to each agent and expected again as the gap left on arrival: a run from z = 0 to z = 4
    /// ends at z = 3.8.
    /// </summary>
    const float StoppingDistance = 0.2f;

    readonly HeadlessHost _host = new();
    readonly Node _field;
    /// <summary>
    /// Shared by the unit, animator and agent of each figure, so that running, turning and clip
    /// loops stay in step with one another.
    /// </summary>
    readonly FixedStepClock _clock = new();
    readonly ACameraController _camera;

    public UnitControllerTests()
    {
        var scene = _host.Runtime.Scenes.CreateScene("Battle");
        _field = scene.CreateRoot("Field");
        _camera = ACameraController.Create<GenericTownCameraController>(scene.CreateRoot("View"), "BattleCamera", Color.Black, "Default");
        _camera.Node.AddComponent<CameraShaker>();
        Models.Offer(user: new User { version = 1, userID = 4711 });
        _host.Step(1);
    }

    /// <summary>
    /// Implementing the interface again makes a disposal through `IDisposable` land here. The host
    /// goes first, then the inherited `Dispose()` runs; the plain call cannot come back to this
    /// method, as an explicit implementation is not reachable by its simple name.
    /// </summary>
    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }

    /// <summary>A figure as the templates make it: an idle/shoot/die/cheer animator, an agent and the clip event receiver, all on the field's clock.</summary>
    UnitController Figure(float shotClipSeconds = 0.8f, string shotClipName = "shoot", WaypointGraph? graph = null, bool isStatic = false)
    {
        var node = _field.AddChild("rifleman");
        var unit = node.AddComponent<UnitController>();
        unit.uiContainer = node.AddChild("UI");
        unit.isStatic = isStatic;
        unit.Clock = _clock;
        var animator = node.AddComponent<Animator>();
        // One bool drives both directions: set, it leads from idle into the shot clip; cleared, it
        // leads back.
        animator.AddState("idle", 1f, loop: true).AddTransition(shotClipName).When(AnimatorCondition.If(UnitController.ANIMATOR_SHOOTING));
        // The loop's end has its own event name here, so only this fixture counts the loops.
        animator.AddState(shotClipName, shotClipSeconds, loop: true).AddEvent(shotClipSeconds, "LoopEnd")
            .AddTransition("idle").When(AnimatorCondition.IfNot(UnitController.ANIMATOR_SHOOTING));
        // No transition leads into these two states, so the tests check death and cheering by the
        // triggers being set and not by a clip playing.
        animator.AddState("die", 1f);
        animator.AddState("cheer", 1f);
        // The unit learns of each finished loop only through this event; without it a shot would
        // last until its time limit.
        animator.AddHandler("LoopEnd", _ => unit.EndShootAnimation());
        animator.Play("idle");
        animator.Clock = _clock;
        unit.animator = animator;
        var agent = node.AddComponent<NavAgent>();
        agent.StoppingDistance = StoppingDistance;
        agent.UpdateRotation = false;
        // With no graph the figure still reaches its goal; a graph is passed only to test a goal
        // that no path leads to.
        agent.Graph = graph;
        agent.Clock = _clock;
        // Off until a run needs it; the tests read `Enabled` to tell whether the agent is moving
        // the figure.
        agent.Enabled = false;
        unit.agent = agent;
        unit.unitAnim = node.AddComponent<UnitAnimator>();
        unit.unitAnim.unit = unit;
        // Comes last, once animator, agent and effects are in place. The 50 is the amount that the
        // damage test later exceeds.
        unit.SetData(new UnitModel(BattlePartyType.OWN, "rifleman", 50));
        return unit;
    }

    PositionController Marker(Vector3 at)
    {
        var node = _field.AddChild("marker");
        node.Position = at;
        return node.AddComponent<PositionController>();
    }

    // Steps the clock until the promise settles; the steps it took.
    int StepsUntilSettled(IPromise promise, int maxSteps = 600)
    {
        var steps = 0;
        // A promise that is already settled costs 0 steps. The cap, 600 steps or 10 s by default,
        // makes a stuck promise fail the check below instead of looping for ever.
        while (promise.CurState == PromiseState.Pending && steps < maxSteps)
        {
            _clock.Step();
            steps++;
        }
        Assert.NotEqual(PromiseState.Pending, promise.CurState);
        return steps;
    }

    /// <summary>
    /// Turns a step count into clock time: 120 steps are 2 s.
    /// </summary>
    static float Seconds(int steps) => steps * FixedStepClock.StepSeconds;

    [Theory]
    [InlineData(0.8f, "shoot", 2.4f)] // three whole loops fit into 2.5 s
    [InlineData(3f, "shoot", 2.5f)] // no loop fits: only the time limit ends it
    [InlineData(1f, "Rifle_ATTACK", 2f)] // the clip is found by name, ignoring case
    public void A_shot_lasts_the_whole_clip_loops_that_fit_and_at_most_its_time(float clipSeconds, string clipName, float expectedSeconds)
    {
        var shooter = Figure(clipSeconds, clipName);
        var target = Figure();
        target.Node.Position = new Vector3(0, 0, 5);

        // The 2.5 s is an upper limit, not the duration: with a clip of 0.8 s a fourth loop would
        // end at 3.2 s, so the shot stops after the third, at 2.4 s.
        var shot = shooter.ShootAt(target, 2.5f);
        Assert.True(shooter.animator!.GetBool(UnitController.ANIMATOR_SHOOTING));
        var steps = StepsUntilSettled(shot);

        Assert.Equal(PromiseState.Resolved, shot.CurState);
        // The shot pose starts on the animator's next step, so the loops may end one step after their length.
        Assert.InRange(Seconds(steps), expectedSeconds - 0.001f, expectedSeconds + FixedStepClock.StepSeconds + 0.001f);
        Assert.False(shooter.animator.GetBool(UnitController.ANIMATOR_SHOOTING));
        // Kept after the shot is over; a figure later turns to this target when a run ends.
        Assert.Same(target, shooter.lastTarget);
    }

    [Fact]
    public void A_figure_without_a_shot_clip_cannot_shoot()
    {
        // The clip's name decides: "shoot" and "Rifle_ATTACK" are recognised above, "reload" is
        // not, and the promise is rejected rather than given a made-up length.
        var shooter = Figure(shotClipName: "reload");
        Exception? error = null;
        shooter.ShootAt(Figure(), 2.5f).Catch(e => error = e);
        Assert.Equal("shot duration could not be determined!", error?.Message);
    }

    [Fact]
    public void The_stopping_curve_eases_from_full_speed_to_a_stop_over_the_last_stretch()
    {
        // t = 0 where the stretch begins, 0.9 at a tenth of it left, 1 on arrival; held beyond both ends.
        Assert.Equal(1f, UnitController.StoppingFactor(UnitController.STOP_RUNNING_DISTANCE), 4);
        // 0.035 is a tenth of the 0.35 stretch, so t is 0.9. A third of the speed is still left
        // there, where a straight line would leave only a tenth.
        Assert.Equal(0.33f, UnitController.StoppingFactor(0.035f), 4);
        Assert.Equal(0f, UnitController.StoppingFactor(0f), 4);
        Assert.Equal(1f, UnitController.StoppingFactor(2f), 4);
        // A figure slightly past its goal gets 0 and not a negative speed.
        Assert.Equal(0f, UnitController.StoppingFactor(-0.1f), 4);
        // Walks the stretch in steps of 0.001 to catch a bulge between the points checked above;
        // the extra 0.0001 allows for float rounding.
        for (var d = 0f; d <= UnitController.STOP_RUNNING_DISTANCE; d += 0.001f)
            Assert.InRange(UnitController.StoppingFactor(d), 0f, 1.0001f);
    }

    [Fact]
    public void The_first_run_enters_fast_later_runs_run_and_a_new_model_enters_again()
    {
        var unit = Figure();
        var speeds = new List<(float agent, float animation)>();
        // Reads the speeds two steps into the run, when they have been applied, and then lets the
        // run finish, because starting another one would cancel it.
        void RunAndNote(Vector3 to)
        {
            var run = unit.RunToPosition(to);
            _clock.Step();
            _clock.Step();
            Assert.True(unit.running);
            speeds.Add((unit.agent!.Speed, unit.animator!.GetFloat(UnitController.ANIMATOR_SPEED)));
            StepsUntilSettled(run);
            Assert.Equal(PromiseState.Resolved, run.CurState);
        }

        Assert.True(unit.entering);
        RunAndNote(new Vector3(0, 0, 6));
        Assert.False(unit.entering);
        RunAndNote(new Vector3(6, 0, 6));
        // Fresh data makes the figure count as entering again, although it is the same unit on the
        // same field.
        unit.SetData(new UnitModel(BattlePartyType.OWN, "rifleman", 20));
        RunAndNote(new Vector3(6, 0, 0));

        // Entering scales both values by the same 1.2: 4.5 × 1.2 = 5.4 for the agent and 1.0 × 1.2
        // for the animation, so the feet keep pace with the ground.
        Assert.Equal([(5.4f, 1.2f), (4.5f, 1.0f), (5.4f, 1.2f)], speeds);
    }

    [Fact]
    public void A_run_arrives_at_the_stopping_distance_and_the_figure_stands_still_facing_its_last_target()
    {
        var unit = Figure();
        var enemy = Figure();
        enemy.Node.Position = new Vector3(-10, 0, 4);
        // The shot comes first to give the figure a last target; its direction differs from that
        // of the run, so the final facing shows which one was used.
        StepsUntilSettled(unit.ShootAt(enemy, 2.5f));
        var marker = Marker(new Vector3(0, 0, 4));

        var run = unit.RunToPosition(marker);
        // A separate promise for whoever waits on a run already under way; it is checked one step
        // after the run's own.
        var whileRunning = unit.GetRunningPromise();
        var agentSpeeds = new List<float>();
        var steps = 0;
        while (run.CurState == PromiseState.Pending && steps < 600)
        {
            _clock.Step();
            steps++;
            agentSpeeds.Add(unit.agent!.Speed);
        }

        Assert.Equal(PromiseState.Resolved, run.CurState);
        // 3.8 units at 5.4 a second, and the slow-down stretch a little slower.
        Assert.InRange(Seconds(steps), 0.7f, 1.2f);
        Assert.Same(marker, unit.position);
        Assert.True(unit.IsOnTargetPosition());
        // The figure stops short of the marker by the stopping distance and is not snapped onto
        // it, yet counts as being on its position.
        Assert.Equal(StoppingDistance, Vector3.Distance(unit.Node.Position, marker.Node.Position), 3);
        Assert.False(unit.running);
        Assert.False(unit.agent!.Enabled);
        Assert.Equal(0f, unit.agent.Speed);
        Assert.Equal(0f, unit.animator!.GetFloat(UnitController.ANIMATOR_SPEED));
        // Full entering speed on the way, eased down over the last stretch rather than cut.
        Assert.Contains(5.4f, agentSpeeds);
        // Speeds strictly between standstill and full show the easing; an abrupt stop would record
        // only the extremes.
        Assert.Contains(agentSpeeds, v => v is > 0.5f and < 5f);
        _clock.Step();
        Assert.Equal(PromiseState.Resolved, whileRunning.CurState);
        // 120 steps are 2 s, longer than the 1.67 s a full turn takes.
        for (var i = 0; i < 120; i++) _clock.Step();
        Assert.True(Vector3.Dot(unit.Node.Forward, Vector3.Normalize(enemy.Node.Position - unit.Node.Position)) > 0.999f);
    }

    [Fact]
    public void Without_a_path_the_figure_waits_2_s_and_is_put_on_the_point()
    {
        var nowhere = new WaypointGraph();
        nowhere.AddPoint(new Vector3(0, 0, 0));
        nowhere.AddPoint(new Vector3(0, 0, 8)); // not joined to the first
        var unit = Figure(graph: nowhere);
        var to = new Vector3(0, 0, 8);

        var run = unit.RunToPosition(to);
        var steps = StepsUntilSettled(run);

        Assert.Equal(PromiseState.Resolved, run.CurState);
        // The wait is 120 steps; the figure does not walk part of the way in the meantime.
        Assert.Equal(2f, Seconds(steps), 3);
        // Put exactly on the point, with no stopping distance left over as after a normal run.
        Assert.Equal(to, unit.Node.Position);
        Assert.False(unit.agent!.Enabled);
        Assert.False(unit.running);
        // The entering run is used up even when the figure never actually ran.
        Assert.False(unit.entering);
    }

    [Fact]
    public void A_run_within_the_stopping_distance_resolves_at_once_and_a_marker_there_only_turns_the_figure()
    {
        var unit = Figure();
        unit.WarpToPosition(Marker(new Vector3(0, 0, 0)));
        // 0.1 away is inside the stopping distance of 0.2, so there is nothing to walk.
        var close = Marker(new Vector3(0.1f, 0, 0));

        var run = unit.RunToPosition(close);

        Assert.Equal(PromiseState.Resolved, run.CurState);
        Assert.False(unit.agent!.Enabled);
        // The new marker is taken over even though the figure does not move; only position and
        // facing change.
        Assert.Same(close, unit.position);
        Assert.True(unit.turning);
        for (var i = 0; i < 120; i++) _clock.Step();
        Assert.Equal(Vector3.Zero, unit.Node.Position);
        Assert.True(Vector3.Dot(unit.Node.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void A_static_figure_asked_to_run_stays_and_faces_only_its_first_marker()
    {
        var unit = Figure(isStatic: true);
        var first = Marker(new Vector3(5, 0, 0));
        // The markers lie along +X and -Z, so the final facing tells which of the two turned the
        // figure.
        var second = Marker(new Vector3(0, 0, -5));

        Assert.Equal(PromiseState.Resolved, unit.RunToPosition(first).CurState);
        Assert.Equal(PromiseState.Resolved, unit.RunToPosition(second).CurState);
        for (var i = 0; i < 120; i++) _clock.Step();

        Assert.Equal(Vector3.Zero, unit.Node.Position);
        Assert.Same(second, unit.position);
        Assert.True(Vector3.Dot(unit.Node.Forward, Vector3.UnitX) > 0.999f);
        // A static figure counts as arrived although its marker is 5 units away; code waiting for
        // arrival would otherwise never go on.
        Assert.True(unit.IsOnTargetPosition());
    }

    [Fact]
    public void A_new_run_cancels_the_pending_one()
    {
        var unit = Figure();
        var first = unit.RunToPosition(new Vector3(0, 0, 8));
        // Ten steps are a sixth of a second, at most 0.9 of the 8 units at entering speed, so the
        // first run is certainly unfinished.
        for (var i = 0; i < 10; i++) _clock.Step();

        var second = unit.RunToPosition(new Vector3(4, 0, 0));

        Assert.True(first.IsCancelled);
        Exception? error = null;
        // Attached after the cancellation and still called at once with the error, so a late
        // listener learns of it too.
        first.Catch(e => error = e);
        Assert.IsAssignableFrom<PromiseCancelledException>(error);
        StepsUntilSettled(second);
        Assert.Equal(PromiseState.Resolved, second.CurState);
        Assert.Equal(StoppingDistance, Vector3.Distance(unit.Node.Position, new Vector3(4, 0, 0)), 3);
    }

    [Fact]
    public void A_run_cancelled_by_one_that_needs_no_move_leaves_the_figure_standing()
    {
        var unit = Figure();
        var first = unit.RunToPosition(new Vector3(0, 0, 8));
        for (var i = 0; i < 10; i++) _clock.Step();
        var here = unit.Node.Position;

        // The goal is the figure's own place, so this run resolves at once. It still has to stop
        // the first one, or the agent would carry the figure on towards z = 8.
        var second = unit.RunToPosition(here);
        for (var i = 0; i < 60; i++) _clock.Step();

        Assert.True(first.IsCancelled);
        Assert.Equal(PromiseState.Resolved, second.CurState);
        Assert.Equal(here, unit.Node.Position);
        Assert.False(unit.running);
        Assert.False(unit.agent!.Enabled);
    }

    [Fact]
    public void A_dead_figure_shoots_at_once_plays_nothing_and_does_not_cheer()
    {
        var alive = Figure();
        alive.CheerIfAlive();
        // The living figure is the counter-check: without it, the missing trigger on the fallen
        // one would prove nothing.
        Assert.True(alive.animator!.IsTriggerSet(UnitController.ANIMATOR_VICTORY));

        var fallen = Figure();
        fallen.model.amount = 0;
        // Resolves instead of failing, so a sequence of shots can go on past a dead shooter.
        var shot = fallen.ShootAt(alive, 2.5f);
        fallen.CheerIfAlive();

        Assert.Equal(PromiseState.Resolved, shot.CurState);
        Assert.False(fallen.animator!.GetBool(UnitController.ANIMATOR_SHOOTING));
        Assert.Null(fallen.lastTarget);
        Assert.False(fallen.animator.IsTriggerSet(UnitController.ANIMATOR_VICTORY));
    }

    [Fact]
    public void Every_assignment_that_leaves_0_runs_the_death_steps_again_flash_included()
    {
        var unit = Figure();
        var flash = _camera.Node.GetComponent<DeathOverlay>()!;
        // Death has to interrupt something, hence a run in progress when the damage comes.
        var run = unit.RunToPosition(new Vector3(0, 0, 8));
        for (var i = 0; i < 10; i++) _clock.Step();
        Assert.True(unit.running);

        unit.model.ApplyDamage(new Constants.Unit { type = "gunslinger" }, 80); // more than the 50 left
        Assert.True(unit.dead);
        Assert.False(unit.running);
        Assert.False(unit.agent!.Enabled);
        Assert.True(flash.IsFlashing);
        Assert.True(unit.animator!.IsTriggerSet(UnitController.ANIMATOR_DIE));
        // The run notices the agent is off and ends where the figure fell.
        StepsUntilSettled(run, 2);

        // The flash fades on the app-wide timer and not on `_clock`, so that timer is advanced by
        // hand.
        App.promiseTimer.Update(0.5f);
        Assert.True(flash.overlay.Intensity < 1.6f);
        // Cleared so that the check below can only be met by the death steps setting it a second
        // time.
        unit.animator.ResetTrigger(UnitController.ANIMATOR_DIE);
        // The amount is 0 already; assigning 0 again, with no change in value, still has to run
        // the steps.
        unit.model.amount = 0;

        // Back at full strength from the faded value, so the flash was restarted and not merely
        // left running.
        Assert.Equal(1.6f, flash.overlay.Intensity, 4);
        Assert.True(unit.animator.IsTriggerSet(UnitController.ANIMATOR_DIE));
        Assert.True(unit.dead);
    }

    [Fact]
    public void Without_a_camera_the_display_turn_logs_once_and_with_one_faces_it()
    {
        var unit = Figure();
        var run = unit.RunToPosition(new Vector3(0, 0, 3));
        // The run takes many steps without a camera, yet the list below may hold only one message,
        // so the error does not flood the log.
        StepsUntilSettled(run);

        var missing = Log.Where(l => l.level == EngineLog.Level.Error && l.message.StartsWith("camera", StringComparison.Ordinal)).Select(l => l.message).ToList();
        Assert.Equal(["camera isn't set for update ui rotation at /Field/rifleman"], missing);

        _camera.Node.Rotation = MathUtil.FromEuler(20, 30, 0);
        unit.RotateUiToCamera(_camera);
        // The display looks against the camera's own direction, and its up axis follows the
        // camera's tilt as well.
        Assert.True(Vector3.Dot(unit.uiContainer.Forward, -_camera.Node.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(unit.uiContainer.Up, _camera.Node.Up) > 0.9999f);
    }

    [Fact]
    public void A_turn_takes_1_over_0_6_s_and_a_new_turn_replaces_the_running_one()
    {
        var unit = Figure();
        unit.TurnTo(new Vector3(5, 0, 0));
        // Half a second at 0.6 a second brings the first turn to 0.3.
        for (var i = 0; i < 30; i++) _clock.Step();
        unit.TurnTo(new Vector3(-5, 0, 0));
        var steps = 0;
        // The second turn starts from 0 again; had it taken over the 0.3, about 70 steps would do.
        // The loop ends only when the turn does.
        while (unit.turning)
        {
            _clock.Step();
            steps++;
        }

        // Progress passes 1 after 1 / 0.6 s, the 100th or 101st step as the float sum of steps falls.
        Assert.InRange(steps, 100, 101);
        Assert.True(Vector3.Dot(unit.Node.Forward, -Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void Frames_alone_move_nothing_the_figure_follows_only_its_clock()
    {
        var unit = Figure();
        var run = unit.RunToPosition(new Vector3(0, 0, 6));
        var target = Figure();
        target.Node.Position = new Vector3(6, 0, 0);
        var shot = unit.ShootAt(target, 2.5f);
        // Keeps the app-wide timer running with the frames, which shows that neither run nor shot
        // hangs on it.
        _field.AddChild("Timer").AddComponent<AppTimerPump>();

        // 240 frames are 4 s, more than the shot's limit of 2.5 s, so both promises would have
        // moved on if frames counted.
        _host.Step(240);

        Assert.Equal(Vector3.Zero, unit.Node.Position);
        Assert.Equal(PromiseState.Pending, run.CurState);
        Assert.Equal(PromiseState.Pending, shot.CurState);
        Assert.True(unit.turning);
    }

    // Frames also advance the app-wide timer here, as the application root does.
    sealed class AppTimerPump : Component
    {
        protected override void Update() => App.promiseTimer.Update(Time.deltaTime);
    }
}
