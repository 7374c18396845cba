/*
 * Checks when routines run, resume and stop, counted in frames of a headless host. Each test
 * starts iterators on _owner, a component on an active node, and moves time on only with
 * _host.Step. StartRoutine runs a routine to its first yield at once, so counts begin at 1 before
 * any further frame has run. Sixty frames make one second, which turns the waits into exact frame
 * numbers.
 */
using System.Collections;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Node _node;
    readonly Host _owner;
    readonly List<string> _log = new();

    public RoutineTests()
    {
        _node = _host.Runtime.Scenes.CreateScene("Test").CreateRoot("Owner");
        _owner = _node.AddComponent<Host>();
    }

    public void Dispose()
    {
        _host.Dispose();
        // Static state outlives the host, so it is reset after every test, once the host is gone.
        StaticState.ResetAll();
    }

    sealed class Host : Component
    {
        /// <summary>
        /// Lets a test start a routine from inside a frame, during the Start phase.
        /// </summary>
        public Action? OnStart;
        protected override void Start() => OnStart?.Invoke();
    }

    [Theory]
    [InlineData(false)] // started between frames
    [InlineData(true)]  // started inside a frame, from Start
    public void A_wait_of_2_5_seconds_resumes_150_frames_after_its_start(bool fromStart)
    {
        int startFrame = -1, resumeFrame = -1;
        IEnumerator Wait()
        {
            startFrame = Time.frameCount;
            yield return new WaitForSeconds(2.5f);
            resumeFrame = Time.frameCount;
        }
        if (fromStart) _owner.OnStart = () => _owner.StartRoutine(Wait());
        else _owner.StartRoutine(Wait());

        _host.Step(1);
        var start = startFrame;
        // Steps to one frame short of the end, whichever way the routine began: 2.5 seconds are
        // 150 frames, so it must still be waiting at start + 149.
        _host.Step(start + 149 - Time.frameCount);
        Assert.Equal(start + 149, Time.frameCount);
        Assert.Equal(-1, resumeFrame);
        _host.Step(1);
        Assert.Equal(start + 150, resumeFrame);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on_to_a_condition()
    {
        var ready = false;
        IEnumerator Inner()
        {
            _log.Add("inner " + Time.frameCount);
            yield return null;
            _log.Add("inner " + Time.frameCount);
        }
        IEnumerator Outer()
        {
            _log.Add("outer " + Time.frameCount);
            yield return Inner();
            _log.Add("after inner " + Time.frameCount);
            yield return new WaitUntil(() => ready);
            _log.Add("ready " + Time.frameCount);
        }
        _host.Step(1);
        _owner.StartRoutine(Outer());
        _host.Step(3);
        ready = true;
        _host.Step(1);

        // The nested routine starts in the same frame as the outer one, and the outer one goes on
        // in the frame where the nested one ends. The condition is false through frame 4 and is
        // met in frame 5.
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "after inner 2", "ready 5" }, _log);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_stopping_all_ends_them()
    {
        int a = 0, b = 0;
        IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }
        var ra = _owner.StartRoutine(Count(() => a++));
        var rb = _owner.StartRoutine(Count(() => b++));
        _host.Step(2);
        _owner.StopRoutine(ra);
        _host.Step(2);
        Assert.True(ra.IsStopped);
        // Each counter ticks once at its start and once per frame: a stops at 1 + 2, b goes on to
        // 1 + 2 + 2.
        Assert.Equal((3, 5), (a, b));

        _owner.StopAllRoutines();
        _host.Step(2);
        Assert.True(rb.IsDone);
        Assert.Equal(5, b);
        Assert.Equal(0, _host.Runtime.RoutineCount);
    }

    [Fact]
    public void Routines_stop_when_their_node_is_deactivated_and_stay_stopped()
    {
        var ticks = 0;
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var r = _owner.StartRoutine(Count());
        _host.Step(2);
        _node.SetActive(false);
        _node.SetActive(true);
        _host.Step(3);

        Assert.True(r.IsStopped);
        // One tick at the start and two from the frames; the three frames after reactivation add
        // none.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_wait_condition_that_throws_stops_only_its_routine()
    {
        var logged = new List<string>();
        EngineLog.Message += (_, m) => logged.Add(m);
        var ticks = 0;
        IEnumerator Broken()
        {
            yield return null;
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
        }
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var broken = _owner.StartRoutine(Broken());
        _owner.StartRoutine(Count());
        _host.Step(3);

        Assert.True(broken.IsStopped);
        // One tick at the start and three from the frames, so the failure next to it cost this
        // routine no frame.
        Assert.Equal(4, ticks);
        Assert.Contains(logged, m => m.Contains("routine failed") && m.Contains("bad condition"));
    }

    [Fact]
    public void Repeating_calls_keep_their_interval_and_a_delayed_destroy_lands_on_its_frame()
    {
        var calls = new List<int>();
        // First call after 0.5 seconds, then one each second: frames 30, 90, 150 and so on from
        // the start.
        var repeating = _owner.InvokeRepeating(() => calls.Add(Time.frameCount), 0.5f, 1f);
        var doomed = _node.AddChild("Doomed");
        var startFrame = Time.frameCount;
        doomed.Destroy(2f);

        _host.Step(119);
        Assert.False(doomed.IsDestroyed);
        // Two seconds are 120 frames, so the node survives the 119th and is gone after this one.
        _host.Step(1);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(_node.FindChild("Doomed"));

        // Stopped at frame 120, before the third call is due at 150; the steps that follow would
        // show it if it still ran.
        _owner.StopRoutine(repeating);
        _host.Step(120);
        Assert.Equal([startFrame + 30, startFrame + 90], calls);
    }
}
