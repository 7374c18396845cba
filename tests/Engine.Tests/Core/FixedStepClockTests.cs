using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Tests.Scene3D;

namespace Frontier.Engine.Tests.Core;

public sealed class FixedStepClockTests
{
    const float Step = FixedStepClock.StepSeconds;

    [Theory]
    // frames (seconds each), steps each frame runs
    [InlineData(new[] { Step, Step, Step }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.05f }, new[] { 3 })] // a late frame runs the steps it covers
    [InlineData(new[] { 0.025f, 0.025f, 0.025f }, new[] { 1, 2, 1 })] // the remainder carries over
    [InlineData(new[] { 0.008f, 0.008f, 0.0007f }, new[] { 0, 0, 1 })] // short frames add up
    [InlineData(new[] { 0.5f, Step }, new[] { 6, 1 })] // capped, and the dropped time does not come back
    [InlineData(new[] { 0f, -1f, float.NaN }, new[] { 0, 0, 0 })]
    public void Frames_run_the_whole_steps_they_cover(float[] frames, int[] steps)
    {
        var clock = new FixedStepClock();
        Assert.Equal(steps, frames.Select(clock.Advance).ToArray());
        Assert.Equal(steps.Sum(), clock.Steps);
    }

    [Fact]
    public void One_step_per_frame_holds_over_a_long_scripted_run_and_when_forced()
    {
        // The hosts give every scripted or stepped frame exactly the step length: no frame may skip or double.
        var clock = new FixedStepClock();
        for (var i = 0; i < 100_000; i++) Assert.Equal(1, clock.Advance(Step));
        Assert.Equal(100_000 * (double)Step, clock.Seconds, 9);

        var locked = new FixedStepClock { OneStepPerFrame = true };
        Assert.Equal(new[] { 1, 1, 1 }, new[] { 0.2f, 0.001f, Step }.Select(locked.Advance).ToArray());
        Assert.Equal(0, locked.Advance(0));
        locked.Paused = true;
        Assert.Equal(0, locked.Advance(Step));
    }

    [Fact]
    public void Subscribers_step_in_order_a_failing_one_is_logged_and_changes_count_from_the_next_step()
    {
        var clock = new FixedStepClock { MaxStepsPerFrame = 2 };
        var calls = new List<string>();
        Action<float> late = _ => calls.Add("late");
        clock.Add(dt => calls.Add($"a{dt == Step}"));
        clock.Add(_ => throw new InvalidOperationException("boom"));
        Action<float> adder = _ => { calls.Add("b"); clock.Add(late); };
        clock.Add(adder);
        clock.Stepped += c => calls.Add($"stepped{c.Steps}");
        clock.Advance(Step);
        Assert.Equal(new[] { "aTrue", "b", "stepped1" }, calls);
        calls.Clear();
        clock.Remove(adder);
        clock.Advance(Step);
        Assert.Equal(new[] { "aTrue", "late", "stepped2" }, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.MaxStepsPerFrame = 0);
    }

    [Fact]
    public void A_clocked_component_follows_the_clock_not_the_frame_time_and_only_while_live()
    {
        using var f = new Scene3DFixture();
        var node = f.Root("Figure");
        var driver = node.AddComponent<FixedStepDriver>();
        var animator = node.AddComponent<Animator>();
        animator.AddState("loop", 10f, loop: true);
        var free = f.Root("Free").AddComponent<Animator>();
        free.AddState("loop", 10f, loop: true);
        var clock = new FixedStepClock();
        animator.Clock = clock; // not driven yet: the frames must not move it
        var agent = f.Root("Agent").AddComponent<NavAgent>();
        agent.Speed = 6;
        agent.Clock = clock;
        agent.SetDestination(new System.Numerics.Vector3(10, 0, 0));
        f.Host.Step(30);
        Assert.Equal(0, animator.NormalizedTime);
        Assert.Equal(0, agent.Node.Position.X);
        for (var i = 0; i < 30; i++) clock.Step(); // half a second at 6 units a second
        Assert.Equal(3, agent.Node.Position.X, 3);
        Assert.Equal(30 * Step / 10f, animator.NormalizedTime, 5);
        Assert.Equal(30 * Step / 10f, free.NormalizedTime, 5);

        animator.Clock = driver.Clock; // moves from one clock to the other
        Assert.Equal(1, clock.SubscriberCount); // the agent's
        f.Host.Step(60);
        Assert.Equal(90, driver.Clock.Steps); // one step per stepped frame, from the first
        Assert.Equal(90 * Step / 10f, animator.NormalizedTime, 5);

        animator.Enabled = false;
        Assert.Equal(0, driver.Clock.SubscriberCount);
        animator.Enabled = true;
        Assert.Equal(1, driver.Clock.SubscriberCount);
        animator.Clock = null; // back on frame time
        f.Host.Step(6);
        Assert.Equal(96 * Step / 10f, animator.NormalizedTime, 5);
    }
}
