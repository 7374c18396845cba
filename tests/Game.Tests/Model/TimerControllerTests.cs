/*
 * Exercises TimerController against a headless engine whose steps drive both the routine and the
 * simulated server clock. The constructor wires the static ModelEnvironment to a scene component
 * and to that clock, so it must run before a timer is registered. RunSeconds then moves game time
 * on, and callbacks record when they were called. The worked times below count from a clock that
 * starts a quarter second past a whole second.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

public sealed class TimerControllerTests : ModelTest
{
    readonly HeadlessHost _host = new();
    DateTime _clockStart;
    /// <summary>
    /// Added to the clock on top of game time; changing it during a test imitates a new server
    /// offset without moving game time.
    /// </summary>
    double _jumpSeconds;

    public TimerControllerTests()
    {
        ModelEnvironment.routineHost = _host.Runtime.Scenes.CreateScene("Boot").CreateRoot("App").AddComponent<Host>();
        // The server clock: 12:00:00.250 when the test starts, then game time, plus any jump of the offset.
        _clockStart = serverNow.AddMilliseconds(250);
        ModelEnvironment.serverNow = () => _clockStart.AddSeconds(Time.timeAsDouble + _jumpSeconds);
    }

    /// <summary>
    /// Takes 60 steps as one game second, so 3.5 seconds are 210 steps; a tick can therefore come
    /// up to a step, about 17 ms, after its second.
    /// </summary>
    void RunSeconds(double seconds) => _host.Step((int)Math.Round(seconds * 60));

    /// <summary>
    /// Ticks fall at 0.25, 1, 2 and 3 seconds. The tick due at game time 3.75 then sees 0.25 + 3.75
    /// + 10.4 = 14.4, and 15, 16 and 17 follow, which makes eight. The gap from 3 to 14.4 is the
    /// only long one, because lost seconds are not made up.
    /// </summary>
    [Fact]
    public void Timers_tick_once_per_whole_server_second_and_a_clock_jump_skips_the_lost_seconds()
    {
        var ticks = new List<DateTime>();
        TimerController.RegisterUpTimer(_clockStart, _ => ticks.Add(ModelEnvironment.ServerNow));
        Assert.Single(ticks); // the first registration ticks at once

        RunSeconds(3.5);
        _jumpSeconds = 10.4; // a new server offset
        RunSeconds(3);

        Assert.Equal(8, ticks.Count);
        Assert.Equal(250, ticks[0].Millisecond);
        // After the jump exactly one step sees the jumped time off the second; the next lands on a whole second again.
        var offSecond = ticks.Skip(1).Where(t => t.Millisecond is >= 40 and <= 960).ToList();
        Assert.Single(offSecond);
        Assert.InRange(offSecond[0].Millisecond, 380, 420);
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => (b - a).TotalSeconds).ToList();
        Assert.Single(gaps, g => g > 5);
    }

    [Fact]
    public void A_countdown_ticks_on_multiples_of_its_interval_and_is_done_at_zero()
    {
        var remaining = new List<int>();
        var done = 0;
        // The end lies at 0.25 + 6.75 = 7 on the clock. Whole seconds 1, 3, 5 and 7 leave 6, 4, 2
        // and 0, the multiples of 2. Rounding up hides the part of a step by which a tick is late,
        // so 5.99 counts as 6.
        TimerController.RegisterTimer(_clockStart.AddSeconds(6.75), r => remaining.Add((int)Math.Ceiling(r)), 2, () => done++);

        RunSeconds(8);

        Assert.Equal([6, 4, 2, 0], remaining);
        Assert.Equal(1, done);
        Assert.Equal(0, TimerController.Count);
        Assert.False(TimerController.IsRunning);
    }

    [Fact]
    public void A_countdown_already_over_is_done_inside_the_registering_call()
    {
        var done = 0;
        TimerController.RegisterTimer(_clockStart.AddSeconds(-1), () => done++);
        Assert.Equal(1, done);
        Assert.Equal(0, TimerController.Count);
    }

    /// <summary>
    /// The expired countdown runs its callback inside the first step, so the up timer is added
    /// while the routine is already starting. It gets no immediate tick: seconds 1, 2 and 3 give
    /// exactly three, where a second routine would double them.
    /// </summary>
    [Fact]
    public void A_timer_registered_by_a_callback_of_the_first_step_shares_the_one_routine()
    {
        var ticks = 0;
        TimerController.RegisterTimer(_clockStart.AddSeconds(-1), () => TimerController.RegisterUpTimer(_clockStart, _ => ticks++));
        RunSeconds(3);
        Assert.Equal(3, ticks); // once per whole second, not twice
        Assert.Equal(1, _host.Runtime.RoutineCount);
    }

    [Fact]
    public void An_interval_of_zero_never_ticks_but_still_ends()
    {
        var ticks = 0;
        var done = 0;
        TimerController.RegisterTimer(_clockStart.AddSeconds(2), _ => ticks++, 0, () => done++);
        RunSeconds(3);
        Assert.Equal(0, ticks);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Deregistering_the_last_timer_stops_the_routine_and_twice_is_harmless()
    {
        var ticks = 0;
        var timer = TimerController.RegisterUpTimer(_clockStart, _ => ticks++);
        Assert.True(TimerController.IsRunning);
        TimerController.DeregisterTimer(timer);
        TimerController.DeregisterTimer(timer);
        Assert.False(TimerController.IsRunning);

        RunSeconds(2);
        Assert.Equal(1, ticks);

        TimerController.RegisterUpTimer(_clockStart, _ => ticks++);
        Assert.Equal(2, ticks); // a new routine's first step runs at once
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_timers_still_tick()
    {
        var ticks = 0;
        // The first step runs inside this call, so the exception must be caught by the controller
        // or the test would end here.
        TimerController.RegisterUpTimer(_clockStart, _ => throw new InvalidOperationException("boom"));
        TimerController.RegisterUpTimer(_clockStart, _ => ticks++);
        RunSeconds(1.2);
        Assert.True(ticks >= 1);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void An_up_timer_without_a_tick_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => TimerController.RegisterUpTimer(_clockStart, null!));

    /// <summary>
    /// An empty component that serves only as the owner on which the timer routine runs.
    /// </summary>
    sealed class Host : Component { }
}
