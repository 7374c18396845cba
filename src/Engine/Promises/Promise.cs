using Frontier.Engine.Core;

namespace Frontier.Engine.Promises;

/// <summary>An operation that completes later without a value: the producer resolves or rejects it, consumers chain on it.</summary>
/// <remarks>
/// A rejection that reaches a promise with no handler and nothing chained on it is raised as
/// <see cref="UnhandledException"/>, as is one that reaches <see cref="Done"/>; cancellations never are. A chain
/// built on a promise that was already rejected when the chain was built reports only through Done. Each
/// rejection is reported once, however many promises it passes through.
/// </remarks>
public sealed partial class Promise : IPromise
{
    internal readonly PromiseCore core;

    public Promise(string? name = null) { core = new PromiseCore(name); }

    public string? Name { get => core.Name; set => core.Name = value; }
    public PromiseState CurState => core.State;
    public bool IsCancelled => core.IsCancelled;

    /// <summary>Raised for a rejection that no handler took; with no listener it is logged.</summary>
    public static event EventHandler<PromiseRejectionEventArgs>? UnhandledException;

    static Promise() => StaticState.Register(typeof(Promise), ResetForTests, ResetStage.Log);

    /// <summary>Removes every listener of <see cref="UnhandledException"/>.</summary>
    public static void ResetForTests()
    {
        UnhandledException = null;
        Reported.Clear();
    }

    // Exceptions already reported: a rejection passing through several promises (or reaching a Done after an
    // unhandled end) is reported once. Weak, so reported exceptions are not kept alive.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Exception, object> Reported = new();

    public static IPromise Resolved()
    {
        var p = new Promise();
        p.core.TrySettle(PromiseState.Resolved, null);
        return p;
    }

    /// <summary>A promise rejected from the start, to return into a chain.</summary>
    public static IPromise Rejected(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var p = new Promise();
        p.core.SuppressReport = true;
        p.core.TrySettle(PromiseState.Rejected, exception);
        p.core.SuppressReport = false;
        return p;
    }

    // ---------- producer ----------

    /// <summary>Resolves; throws when already settled, unless it was cancelled (a late result is then dropped).</summary>
    public void Resolve()
    {
        if (!core.TrySettle(PromiseState.Resolved, null)) core.OnSettleRefused();
    }

    /// <summary>Rejects; throws when already settled, unless it was cancelled.</summary>
    public void Reject(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!core.TrySettle(PromiseState.Rejected, exception)) core.OnSettleRefused();
    }

    public void Cancel() => core.TrySettle(PromiseState.Rejected, new PromiseCancelledException($"promise cancelled (name = {core.DisplayName})"));

    internal bool TryResolve() => core.TrySettle(PromiseState.Resolved, null);
    internal bool TryReject(Exception exception) => core.TrySettle(PromiseState.Rejected, exception);

    /// <summary>Settles as the inner promise settles (the promise a handler returned).</summary>
    internal void Adopt(IPromise? inner)
    {
        if (inner == null) { TryReject(core.NoPromiseReturned()); return; }
        inner.Then(() => { TryResolve(); }, e => { TryReject(e); });
    }

    // ---------- consumer ----------

    Promise Link(Action<Promise> onResolved, Action<Exception, Promise>? onRejected)
    {
        var child = new Promise(core.Name);
        core.Chain(child.core, () => onResolved(child), onRejected == null ? null : e => onRejected(e, child));
        return child;
    }

    Promise<U> Link<U>(Action<Promise<U>> onResolved, Action<Exception, Promise<U>>? onRejected)
    {
        var child = new Promise<U>(core.Name);
        core.Chain(child.core, () => onResolved(child), onRejected == null ? null : e => onRejected(e, child));
        return child;
    }

    public IPromise Then(Action onResolved) =>
        Link(c => { onResolved(); c.TryResolve(); }, null);

    public IPromise Then(Action onResolved, Action<Exception> onRejected) =>
        Link(c => { onResolved(); c.TryResolve(); }, (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise Then(Func<IPromise> onResolved) =>
        Link(c => c.Adopt(onResolved()), null);

    public IPromise Then(Func<IPromise> onResolved, Action<Exception> onRejected) =>
        Link(c => c.Adopt(onResolved()), (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise<U> Then<U>(Func<IPromise<U>> onResolved) =>
        Link<U>(c => c.Adopt(onResolved()), null);

    public IPromise<U> Then<U>(Func<IPromise<U>> onResolved, Func<Exception, IPromise<U>> onRejected) =>
        Link<U>(c => c.Adopt(onResolved()), (e, c) => c.Adopt(onRejected(e)));

    public IPromise Catch(Action<Exception> onRejected) =>
        Link(c => c.TryResolve(), (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise Finally(Action onSettled) =>
        Link(c => { onSettled(); c.TryResolve(); }, (e, c) => { onSettled(); c.TryReject(e); });

    public void Done() => core.Done();

    internal static void ReportUnhandled(Exception exception, string promiseName)
    {
        if (exception is PromiseCancelledException) return;
        if (!Reported.TryAdd(exception, Reported)) return;
        var handler = UnhandledException;
        if (handler == null)
        {
            EngineLog.Exception(exception, $"unhandled promise rejection (name = {promiseName})");
            return;
        }
        try { handler(null, new PromiseRejectionEventArgs(exception, promiseName)); }
        catch (Exception e) { EngineLog.Exception(e, $"unhandled-rejection listener failed (name = {promiseName})"); }
    }
}
