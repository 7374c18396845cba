/*
 * Drives a PromiseTimer by hand in frames of 1/60 s and checks on which update a wait settles. The
 * timer's time moves only through Update, so the tests need no sleeping and their counts are
 * repeatable.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Promises;

namespace Frontier.Engine.Tests.Promises;

public sealed class PromiseTimerTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly PromiseTimer _timer = new();

    public PromiseTimerTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Gives the number, counted from 1, of the update after which the promise was no longer
    /// pending, whether resolved or rejected, or -1 if max updates did not settle it.
    /// </summary>
    static int UpdatesUntilSettled(PromiseTimer timer, IPromise p, int max = 1000)
    {
        for (var i = 1; i <= max; i++)
        {
            timer.Update(Frame);
            if (p.CurState != PromiseState.Pending) return i;
        }
        return -1;
    }

    /// <summary>
    /// The count is seconds times 60, so 2.5 s takes 150 updates, and rounding in the summed frames
    /// must not cost an extra one. Zero and negative times still wait for the first update.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 150)]
    [InlineData(1f, 60)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    public void WaitFor_resolves_on_the_update_that_reaches_the_time(float seconds, int expectedUpdate)
    {
        var p = _timer.WaitFor(seconds);
        Assert.Equal(PromiseState.Pending, p.CurState);
        Assert.Equal(expectedUpdate, UpdatesUntilSettled(_timer, p));
        Assert.Equal(PromiseState.Resolved, p.CurState);
    }

    [Fact]
    public void WaitUntil_sees_elapsed_time_delta_and_update_count()
    {
        var seen = new List<TimeData>();
        var p = _timer.WaitUntil(t => { seen.Add(t); return t.elapsedUpdates == 3; });
        Assert.Equal(3, UpdatesUntilSettled(_timer, p));
        // Compared to five decimals, because the elapsed time is a sum of rounded floats.
        Assert.Equal(3 * Frame, seen[^1].elapsedTime, 5);
        Assert.Equal(Frame, seen[^1].deltaTime);

        var keepGoing = true;
        var w = _timer.WaitWhile(_ => keepGoing);
        _timer.Update(Frame);
        keepGoing = false;
        _timer.Update(Frame);
        Assert.Equal(PromiseState.Resolved, w.CurState);
    }

    [Fact]
    public void A_wait_added_by_a_continuation_is_first_checked_on_the_next_update()
    {
        IPromise? second = null;
        var first = _timer.WaitFor(0);
        // The continuation runs inside Update, so the new wait is added while the timer is working
        // through its list; it must not be checked in that same pass.
        first.Then(() => { second = _timer.WaitFor(0); });

        _timer.Update(Frame);
        Assert.Equal(PromiseState.Resolved, first.CurState);
        Assert.Equal(PromiseState.Pending, second!.CurState);
        _timer.Update(Frame);
        Assert.Equal(PromiseState.Resolved, second.CurState);
    }

    [Fact]
    public void A_throwing_predicate_rejects_its_promise()
    {
        Exception? error = null;
        _timer.WaitUntil(_ => throw new FormatException("bad")).Catch(e => error = e);
        // Added after the throwing wait, to show that the exception neither leaves Update nor
        // stops the remaining waits.
        var other = _timer.WaitFor(0);
        _timer.Update(Frame);
        Assert.IsType<FormatException>(error);
        Assert.Equal(PromiseState.Resolved, other.CurState);
    }

    [Fact]
    public void Cancel_rejects_a_waiting_promise_with_a_cancellation()
    {
        var p = _timer.WaitFor(1);
        Exception? error = null;
        p.Catch(e => error = e);

        Assert.True(_timer.Cancel(p));
        // Cancel returns true only for a promise still waiting in this timer, so a repeated call
        // and a foreign promise both give false.
        Assert.False(_timer.Cancel(p));
        Assert.False(_timer.Cancel(Promise.Resolved()));
        Assert.IsType<PromiseCancelledException>(error);
        Assert.True(p.IsCancelled);
        Assert.Equal(-1, UpdatesUntilSettled(_timer, _timer.WaitUntil(_ => false), 5));
        // The wait that never comes true is still held after its five updates; the cancelled one
        // no longer counts.
        Assert.Equal(1, _timer.PendingCount);
    }
}
