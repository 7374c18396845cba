/*
 * Pins down how promises settle, chain, combine, cancel and report rejections that nobody handled.
 * Continuations run synchronously inside Resolve and Reject, so a test settles a promise by hand
 * and checks the outcome on the next line. The constructor resets the static state and then
 * gathers Promise.UnhandledException in _unhandled, which lets tests tell a handled rejection from
 * a lost one.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Promises;

namespace Frontier.Engine.Tests.Promises;

public sealed class PromiseTests : IDisposable
{
    readonly List<Exception> _unhandled = new();

    public PromiseTests()
    {
        StaticState.ResetAll();
        Promise.UnhandledException += (_, e) => _unhandled.Add(e.Exception);
    }

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void Continuations_run_synchronously_in_attach_order()
    {
        var log = new List<string>();
        var p = new Promise<int>();
        p.Then(v => log.Add("a" + v));
        p.Then(v =>
        {
            log.Add("b" + v);
            p.Then(_ => log.Add("late")); // attached while continuations run: after the ones already waiting
        });
        p.Then(v => log.Add("c" + v));

        p.Resolve(7);
        Assert.Equal(new[] { "a7", "b7", "c7", "late" }, log);

        // On a settled promise the continuation runs before Then returns, so its entry is already
        // the last in the log.
        p.Then(v => log.Add("settled" + v));
        Assert.Equal("settled7", log[^1]);
    }

    [Fact]
    public void A_chain_passes_values_and_adopts_returned_promises()
    {
        var inner = new Promise<string>();
        string? result = null;
        var source = new Promise<int>();
        // 21 becomes 42, the second step names the inner promise "inner42" and returns it, and the
        // last step then waits for the string of that promise instead of receiving the promise
        // itself.
        source.Then(v => v * 2).Then(v => { inner.Name = "inner" + v; return inner; }).Then(s => { result = s; });

        var gate = new Promise();
        // The derived promise takes over the state of gate: it stays pending after source resolves
        // and settles only with gate.
        var afterGate = source.Then(_ => gate);

        source.Resolve(21);
        Assert.Null(result);
        Assert.Equal(PromiseState.Pending, afterGate.CurState);
        gate.Resolve();
        Assert.Equal(PromiseState.Resolved, afterGate.CurState);
        Assert.Equal("inner42", inner.Name);
        inner.Resolve("done");
        Assert.Equal("done", result);
    }

    [Fact]
    public void An_exception_in_a_handler_rejects_the_returned_promise_and_skips_later_steps()
    {
        var boom = new InvalidOperationException("boom");
        var ran = false;
        Exception? caught = null;
        var p = new Promise();
        var failed = p.Then(() => throw boom);
        // The rejection passes over this Then and reaches the Catch behind it. That one handler
        // covers the whole chain, so nothing is reported as unhandled.
        failed.Then(() => ran = true).Catch(e => caught = e);

        p.Resolve();
        Assert.Equal(PromiseState.Rejected, failed.CurState);
        Assert.False(ran);
        Assert.Same(boom, caught);
        Assert.Empty(_unhandled);
    }

    [Fact]
    public void Catch_with_a_value_recovers_and_finally_runs_either_way()
    {
        var finals = 0;
        var recovered = -1;
        // The value returned by Catch turns the chain back to resolved, and Finally hands the 5 on
        // unchanged.
        Promise<int>.Rejected(new Exception("x")).Catch(_ => 5).Finally(() => finals++).Then(v => { recovered = v; });
        Exception? passed = null;
        // After a rejection Finally runs too and passes the same exception on to the Catch.
        Promise.Rejected(new Exception("y")).Finally(() => finals++).Catch(e => passed = e);

        Assert.Equal(5, recovered);
        Assert.Equal(2, finals);
        Assert.Equal("y", passed?.Message);
    }

    [Fact]
    public void All_resolves_once_with_results_in_input_order()
    {
        var a = new Promise<int>();
        var b = new Promise<int>();
        var c = new Promise<int>();
        var calls = 0;
        int[]? values = null;
        Promise.All(a, b, c).Then(v => { calls++; values = v; });

        // Settled in the order c, a, b, while the result must read 1, 2, 3: the position in the
        // argument list counts, not the time of settling.
        c.Resolve(3);
        a.Resolve(1);
        Assert.Equal(0, calls);
        b.Resolve(2);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { 1, 2, 3 }, values);

        var empty = false;
        // With nothing to wait for, the combined promise is already resolved when Then is
        // attached.
        Promise.All(Array.Empty<IPromise>()).Then(() => empty = true);
        Assert.True(empty);
    }

    [Fact]
    public void All_rejects_once_with_the_first_rejection_and_ignores_later_settlements()
    {
        var a = new Promise();
        var b = new Promise();
        var c = new Promise();
        var errors = new List<Exception>();
        var resolved = false;
        Promise.All(a, b, c).Then(() => resolved = true, e => errors.Add(e));

        b.Reject(new Exception("first"));
        // The combined promise is already rejected, so this one is dropped. It must also count as
        // handled, or it would turn up in _unhandled.
        a.Reject(new Exception("second"));
        c.Resolve();

        Assert.False(resolved);
        Assert.Equal(new[] { "first" }, errors.Select(e => e.Message));
        Assert.Empty(_unhandled);
    }

    [Fact]
    public void Race_settles_once_with_the_first_to_settle()
    {
        var slow = new Promise<string>();
        var fast = new Promise<string>();
        var results = new List<string>();
        Promise.Race(slow, fast).Then(v => results.Add(v), e => results.Add("error " + e.Message));

        fast.Resolve("fast");
        // The loser's rejection is neither delivered to the error handler nor reported as
        // unhandled.
        slow.Reject(new Exception("slow"));
        Assert.Equal(new[] { "fast" }, results);
        Assert.Empty(_unhandled);
    }

    [Fact]
    public void Sequence_runs_steps_in_order_and_stops_at_the_first_failure()
    {
        var log = new List<string>();
        var second = new Promise();
        Exception? error = null;
        // Steps are passed as functions so that each starts only when the promise of the one
        // before has resolved. The second stays pending here, so "3" is not logged.
        Promise.Sequence(
            () => { log.Add("1"); return Promise.Resolved(); },
            () => { log.Add("2"); return second; },
            () => { log.Add("3"); return Promise.Resolved(); }
        ).Catch(e => error = e);

        Assert.Equal(new[] { "1", "2" }, log);
        second.Reject(new Exception("stop"));
        Assert.Equal(new[] { "1", "2" }, log);
        Assert.Equal("stop", error?.Message);
    }

    [Fact]
    public void Cancel_rejects_a_pending_promise_once_with_a_cancellation()
    {
        var parent = new Promise<int>();
        var ran = false;
        Exception? error = null;
        var child = parent.Then(_ => { ran = true; });
        child.Catch(e => error = e);

        // The first call rejects the child and the second does nothing. The parent is left alone
        // and can still resolve, but the child's handler no longer runs.
        child.Cancel();
        child.Cancel();
        parent.Resolve(1);

        Assert.True(child.IsCancelled);
        Assert.IsType<PromiseCancelledException>(error);
        Assert.IsAssignableFrom<OperationCanceledException>(error);
        Assert.False(ran);
        Assert.Empty(_unhandled);
    }

    [Fact]
    public void Cancel_after_settling_does_nothing_and_a_late_result_after_cancel_is_dropped()
    {
        var done = new Promise();
        done.Resolve();
        done.Cancel();
        Assert.Equal(PromiseState.Resolved, done.CurState);
        Assert.False(done.IsCancelled);

        var call = new Promise<int>("login");
        call.Cancel();
        // A plain second settlement throws, but one that follows a cancellation is ignored, so a
        // producer need not check first.
        call.Resolve(5); // the producer finishing after the caller gave up
        Assert.True(call.IsCancelled);
    }

    [Fact]
    public void Settling_twice_throws_naming_the_promise()
    {
        var p = new Promise("load town");
        p.Resolve();
        var e1 = Assert.Throws<InvalidOperationException>(() => p.Resolve());
        Assert.Equal("promise already settled (name = load town)", e1.Message);
        // The rule holds across kinds: Reject after Resolve throws as well, and so does Resolve
        // after Reject.
        Assert.Throws<InvalidOperationException>(() => p.Reject(new Exception()));

        var q = new Promise<int>();
        q.Reject(new Exception("x"));
        Assert.Throws<InvalidOperationException>(() => q.Resolve(1));
    }

    [Fact]
    public void A_rejection_with_nothing_to_handle_it_is_reported_once()
    {
        var p = new Promise();
        p.Then(() => { }).Then(() => { });
        // The rejection travels through both derived promises, neither of which has an error
        // handler, yet it yields one report and not one for each promise.
        p.Reject(new Exception("lost"));
        p.Then(() => { }).Done(); // the same rejection, reached again later: still one report

        Assert.Equal(new[] { "lost" }, _unhandled.Select(e => e.Message));
    }

    [Fact]
    public void Handled_and_cancelled_rejections_are_not_reported_but_done_reports()
    {
        var handled = new Promise();
        handled.Then(() => { }).Catch(_ => { });
        handled.Reject(new Exception("handled"));
        // This promise is rejected before the Catch can be attached, so a report raised on
        // creation would come too early and put "returned" in the list.
        Promise.Rejected(new Exception("returned")).Catch(_ => { });

        var cancelled = new Promise();
        // Done reports a rejection that reaches it, but a cancellation is exempt.
        cancelled.Then(() => { }).Done();
        cancelled.Cancel();
        new PromiseTimer().WaitFor(1).Cancel();
        Assert.Empty(_unhandled);

        // Then without an error handler does not count as handling; Done ends the chain and brings
        // out the report.
        Promise.Rejected(new Exception("at done")).Then(() => { }).Done();
        Assert.Equal(new[] { "at done" }, _unhandled.Select(e => e.Message));
    }
}
