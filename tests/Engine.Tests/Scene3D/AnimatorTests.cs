/*
 * Checks how an animator plays states, moves between them, fires timed events and survives
 * copying. A helper puts a recording receiver and an animator on one node. The tests then add
 * states, step the host once so the animator starts, and move time on by whole host frames or by
 * Advance with a chosen number of seconds. Results are read from the receiver's call list, the
 * current state, the exit notifications or the node's pose. States, events and transitions are set
 * up before that first host step.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class AnimatorTests
{
    sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Calls = new();

        /// <summary>
        /// The copy gets a fresh list, so calls made for a copied figure can be told apart from
        /// those of its template; the copying test asserts on both lists.
        /// </summary>
        protected internal override Component CloneForCopy()
        {
            var copy = (Receiver)base.CloneForCopy();
            copy.Calls = new List<string>();
            return copy;
        }

        /// <summary>
        /// The tests never call this themselves; that calls are recorded at all shows that the
        /// animator asks its receiver to register. The recorded text includes the state name or the
        /// string parameter, so the asserts also check what the event carries.
        /// </summary>
        public void RegisterAnimationHandlers(Animator animator)
        {
            animator.AddHandler("Step", e => Calls.Add($"Step@{e.StateName}"));
            animator.AddHandler("Shoot", e => Calls.Add($"Shoot:{e.StringParameter}"));
        }
    }

    static (Animator, Receiver) Make(Scene3DFixture f)
    {
        var node = f.Root("Figure");
        var receiver = node.AddComponent<Receiver>();
        var animator = node.AddComponent<Animator>();
        return (animator, receiver);
    }

    [Fact]
    public void Events_fire_once_at_their_time_and_once_per_loop()
    {
        using var f = new Scene3DFixture();
        var (animator, receiver) = Make(f);
        animator.AddState("Run", 0.5f, loop: true).AddEvent(0.25f, "Step");
        animator.AddState("Shot", 0.8f).AddEvent(0.4f, "Shoot", "muzzle");
        f.Host.Step(); // Start enters the default state

        f.Host.Step(13); // 14 frames: ~0.23 s
        Assert.Empty(receiver.Calls);
        f.Host.Step(2);  // ~0.27 s
        Assert.Equal(new[] { "Step@Run" }, receiver.Calls);
        // The clock goes from about 0.27 s to 1.27 s of a 0.5 s loop, passing the event at 0.75 s
        // and 1.25 s. That adds two calls to the first one even though both fall in a single
        // Advance.
        animator.Advance(1.0f); // a long frame over two more loops
        Assert.Equal(3, receiver.Calls.Count);

        receiver.Calls.Clear();
        animator.Play("Shot");
        // The event lies at 0.4 s: 0.39 s stops just short of it and the next 0.02 s crosses it.
        // The last 5 s run far past the 0.8 s length, where the normalised time stays at 1.
        animator.Advance(0.39f);
        Assert.Empty(receiver.Calls);
        animator.Advance(0.02f);
        animator.Advance(5f); // past the end: a non-looping state does not fire again
        Assert.Equal(new[] { "Shoot:muzzle" }, receiver.Calls);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void Transitions_follow_parameters_consume_triggers_and_tell_exit_listeners()
    {
        using var f = new Scene3DFixture();
        var (animator, _) = Make(f);
        var idle = animator.AddState("Idle", 1f, loop: true);
        var walk = animator.AddState("Walk", 1f, loop: true);
        var die = animator.AddState("Die", 0.5f);
        var cheer = animator.AddState("Cheer", 0.5f);
        idle.AddTransition("Walk").When(AnimatorCondition.Greater("Speed", 0.1f));
        walk.AddTransition("Idle").When(AnimatorCondition.Less("Speed", 0.1f));
        cheer.AddTransition("Idle").AfterExitTime();
        animator.AddAnyStateTransition("Die").When(AnimatorCondition.Trigger("Die"));
        animator.AddAnyStateTransition("Cheer").When(AnimatorCondition.If("Victory"));
        var exited = new List<string>();
        animator.StateExited += (_, info) => exited.Add(info.Name);
        var walkExits = 0;
        walk.Exited += (_, _) => walkExits++;
        f.Host.Step();

        animator.SetFloat("Speed", 1);
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Walk"));
        animator.SetTrigger("Die");
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Die"));
        Assert.False(animator.IsTriggerSet("Die"));
        // Die has no transition of its own and lasts 0.5 s, so the state holds past its end. Were
        // the trigger still set, the any-state transition could enter Die again.
        animator.Advance(1f);
        Assert.True(animator.IsInState("Die"), "a used trigger must not fire the transition again");

        animator.SetBool("Victory", true);
        animator.Advance(0.1f);
        // Unlike the trigger, the bool is cleared by hand, so the any-state condition no longer
        // holds when Cheer ends and leaves for Idle.
        animator.SetBool("Victory", false);
        Assert.True(animator.IsInState("Cheer"));
        // Cheer lasts 0.5 s. After 0.3 s its exit time is not reached, after 0.6 s it is. Speed is
        // still 1, yet the figure rests in Idle at the end of that same Advance instead of going
        // straight on to Walk.
        animator.Advance(0.3f);
        Assert.True(animator.IsInState("Cheer"));
        animator.Advance(0.3f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "Idle", "Walk", "Die", "Cheer" }, exited);
        Assert.Equal(1, walkExits);
    }

    [Fact]
    public void Clips_set_the_pose_from_normalised_time_scaled_by_the_speed_parameter()
    {
        using var f = new Scene3DFixture();
        var (animator, _) = Make(f);
        var run = animator.AddState("Run", 2f, (node, t) => node.LocalPosition = new System.Numerics.Vector3(0, t, 0), loop: true);
        run.SpeedParameter = "Speed";
        animator.SetFloat("Speed", 0.5f);
        f.Host.Step();
        animator.Play("Run");
        // 1 s at speed 0.5 is 0.5 s of a 2 s clip, so the pose callback gets t = 0.25 and writes
        // it to Y.
        animator.Advance(1f); // half speed: a quarter of the clip
        Assert.Equal(0.25f, animator.Node.LocalPosition.Y, 3);
        Assert.Equal(new[] { ("Run", 2f) }, animator.Clips);
    }

    [Fact]
    public void An_event_without_a_handler_is_logged_once_and_play_goes_on()
    {
        using var f = new Scene3DFixture();
        var (animator, _) = Make(f);
        animator.AddState("Loop", 0.1f, loop: true).AddEvent(0.05f, "Missing");
        var warnings = new List<string>();
        Action<EngineLog.Level, string> listen = (level, message) => { if (level == EngineLog.Level.Warning) warnings.Add(message); };
        // The log event is static, so the listener must come off in the finally block, or it would
        // go on collecting messages from later tests.
        EngineLog.Message += listen;
        try
        {
            f.Host.Step();
            // One second covers ten loops of 0.1 s, so the unhandled event comes due about ten
            // times while a single warning is expected.
            animator.Advance(1f);
            Assert.Single(warnings, w => w.Contains("Missing"));
            Assert.True(animator.IsInState("Loop"));
        }
        finally { EngineLog.Message -= listen; }
    }

    [Fact]
    public void A_copied_figure_has_its_own_parameters_and_its_own_event_receivers()
    {
        using var f = new Scene3DFixture();
        var (template, templateReceiver) = Make(f);
        template.AddState("Run", 0.5f, loop: true).AddEvent(0.1f, "Step");
        f.Host.Step();

        var copyNode = template.Node.Instantiate(null);
        var copy = copyNode.GetComponent<Animator>()!;
        var copyReceiver = copyNode.GetComponent<Receiver>()!;
        f.Host.Step();
        copy.SetFloat("Speed", 3);
        templateReceiver.Calls.Clear();
        copy.Play("Run");
        // 0.2 s passes the event at 0.1 s once and stays inside the 0.5 s loop, hence exactly one
        // call on the copy.
        copy.Advance(0.2f);

        Assert.Equal(0, template.GetFloat("Speed"));
        Assert.Single(copyReceiver.Calls);
        Assert.Empty(templateReceiver.Calls);
    }
}
