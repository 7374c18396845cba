namespace Frontier.Engine.Promises;

/// <summary>A timer of promise waits that its owner advances once per frame.</summary>
/// <remarks>Waits added during an update (by a continuation) are first checked on the next update.</remarks>
public sealed class PromiseTimer : IPromiseTimer
{
    // Absorbs float rounding of summed frame deltas, so 150 updates of 1/60 s reach 2.5 s.
    const double EpsilonSeconds = 1e-4;

    sealed class Wait
    {
        public required Promise promise;
        public Func<TimeData, bool>? predicate; // null: a plain wait for waitSeconds
        public double waitSeconds;
        public double elapsedSeconds;
        public int updates;
        public bool done;
    }

    static readonly Predicate<Wait> IsDone = w => w.done;
    readonly List<Wait> _waits = new();

    /// <summary>Waits not yet settled.</summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var w in _waits) if (!w.done && w.promise.CurState == PromiseState.Pending) n++;
            return n;
        }
    }

    public IPromise WaitFor(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("wait length is not a number (seconds = NaN)", nameof(seconds));
        // A negative length (a deadline already past) waits for the next update.
        return Add(new Wait { promise = new Promise("wait for " + seconds), waitSeconds = Math.Max(0f, seconds) });
    }

    public IPromise WaitUntil(Func<TimeData, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Add(new Wait { promise = new Promise("wait until"), predicate = predicate });
    }

    public IPromise WaitWhile(Func<TimeData, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Add(new Wait { promise = new Promise("wait while"), predicate = t => !predicate(t) });
    }

    IPromise Add(Wait wait)
    {
        _waits.Add(wait);
        return wait.promise;
    }

    public bool Cancel(IPromise promise)
    {
        foreach (var w in _waits)
        {
            if (w.done || !ReferenceEquals(w.promise, promise)) continue;
            w.done = true;
            return w.promise.CurState == PromiseState.Pending && w.promise.TryReject(new PromiseCancelledException($"timer wait cancelled (name = {w.promise.Name})"));
        }
        return false;
    }

    public void Update(float deltaTime)
    {
        var count = _waits.Count; // waits added by continuations below wait for the next update
        for (var i = 0; i < count; i++)
        {
            var w = _waits[i];
            if (w.done) continue;
            if (w.promise.CurState != PromiseState.Pending) { w.done = true; continue; } // cancelled through the promise
            w.elapsedSeconds += deltaTime;
            w.updates++;
            bool due;
            try
            {
                due = w.predicate == null
                    ? w.elapsedSeconds >= w.waitSeconds - EpsilonSeconds
                    : w.predicate(new TimeData((float)w.elapsedSeconds, deltaTime, w.updates));
            }
            catch (Exception e)
            {
                w.done = true;
                w.promise.TryReject(e);
                continue;
            }
            if (!due) continue;
            w.done = true;
            w.promise.TryResolve();
        }
        _waits.RemoveAll(IsDone);
    }
}
