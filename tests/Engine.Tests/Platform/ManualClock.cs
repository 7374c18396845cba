/*
 * Supplies a TimeProvider whose timers sit in a list and are fired by Advance. CreateTimer
 * registers a timer and arms it through Change, which turns a relative delay into an absolute due
 * time; Advance then steps from one due time to the next. The clock and its timers share one lock.
 */
namespace Frontier.Engine.Tests.Platform;

/// <summary>A clock that stands still until the test moves it; timers that fall due run on the moving thread.</summary>
public sealed class ManualClock : TimeProvider
{
    readonly object _gate = new();
    readonly List<ManualTimer> _timers = new();
    DateTimeOffset _now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        lock (_gate) _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on and runs every timer that fell due, in the order they fall due.</summary>
    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (_gate) end = _now + by;
        while (true)
        {
            ManualTimer? next;
            lock (_gate)
            {
                // Searched afresh on each pass, because a callback may add, change or dispose
                // timers. A null due compares as false, which leaves out disarmed timers.
                next = _timers.Where(t => t.due <= end).OrderBy(t => t.due).FirstOrDefault();
                if (next == null) { _now = end; return; }
                // Time stops at the due moment first, so the callback reads that moment and not
                // the end of the advance.
                _now = next.due!.Value;
                // Rearmed before the callback runs, so a Change or Dispose made inside it wins.
                // With a period of 1 s, advancing 3 s fires three times.
                next.due = next.period > TimeSpan.Zero ? _now + next.period : null;
            }
            next.Fire();
        }
    }

    sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        internal DateTimeOffset? due;
        internal TimeSpan period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                due = dueTime == Timeout.InfiniteTimeSpan ? null : clock._now + dueTime;
                // Zero marks a timer that fires once.
                this.period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
            }
            return true;
        }

        internal void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock._gate)
            {
                due = null;
                clock._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
