/*
 * Pairs a PromiseCore, which holds the state, error and reactions, with the value of a successful
 * result. Producers settle it through Resolve, Reject or Cancel, and the core then runs the
 * attached reactions before that call returns. The Then, Catch and Finally methods go through
 * Link, which creates a child promise and has the core settle it from the handler's outcome. When
 * a handler returns a promise, the child takes over that promise's result through Adopt.
 */
namespace Frontier.Engine.Promises;

/// <summary>An operation that completes later with a value: the producer resolves or rejects it, consumers chain on it.</summary>
/// <remarks>Settling, reporting and cancelling work as for <see cref="Promise"/>.</remarks>
public sealed class Promise<T> : IPromise<T>
{
    /// <summary>
    /// Internal so that either promise flavour can link a child of the other, and the combinators
    /// can hold back reporting.
    /// </summary>
    internal readonly PromiseCore core;
    T _value = default!; // read only once resolved

    public Promise(string? name = null) { core = new PromiseCore(name); }

    public string? Name { get => core.Name; set => core.Name = value; }
    public PromiseState CurState => core.State;
    public bool IsCancelled => core.IsCancelled;

    public static IPromise<T> Resolved(T value)
    {
        var p = new Promise<T>();
        p.TryResolve(value);
        return p;
    }

    /// <summary>A promise rejected from the start, to return into a chain.</summary>
    public static IPromise<T> Rejected(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var p = new Promise<T>();
        // Nothing can be chained on the promise yet, so without this the rejection would be
        // reported as unhandled before the caller received it.
        p.core.SuppressReport = true;
        p.core.TrySettle(PromiseState.Rejected, exception);
        p.core.SuppressReport = false;
        return p;
    }

    // ---------- producer ----------

    /// <summary>Resolves with the value; throws when already settled, unless it was cancelled (a late result is then dropped).</summary>
    public void Resolve(T value)
    {
        if (!TryResolve(value)) core.OnSettleRefused();
    }

    /// <summary>Rejects; throws when already settled, unless it was cancelled.</summary>
    public void Reject(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!core.TrySettle(PromiseState.Rejected, exception)) core.OnSettleRefused();
    }

    /// <summary>
    /// Settles only this promise and the children that its rejection reaches; the promise it was
    /// chained from is untouched, and its handler for this child is skipped.
    /// </summary>
    public void Cancel() => core.TrySettle(PromiseState.Rejected, new PromiseCancelledException($"promise cancelled (name = {core.DisplayName})"));

    internal bool TryResolve(T value)
    {
        // The state is checked before the value is written, so a refused second result cannot
        // replace the first: after TryResolve(1), TryResolve(2) returns false and later handlers
        // still read 1.
        if (core.State != PromiseState.Pending) return false;
        // Must come before TrySettle, which runs the reactions synchronously, and those read
        // _value.
        _value = value;
        return core.TrySettle(PromiseState.Resolved, null);
    }

    internal bool TryReject(Exception exception) => core.TrySettle(PromiseState.Rejected, exception);

    internal void Adopt(IPromise<T>? inner)
    {
        // A handler that returns null would leave the child pending forever, so the child is
        // rejected instead.
        if (inner == null) { TryReject(core.NoPromiseReturned()); return; }
        // The results are ignored because this promise may have been cancelled while the inner one
        // was pending. Cancelling this one does not cancel the inner one.
        inner.Then(v => { TryResolve(v); }, e => { TryReject(e); });
    }

    // ---------- consumer ----------

    Promise Link(Action<T, Promise> onResolved, Action<Exception, Promise>? onRejected)
    {
        var child = new Promise(core.Name);
        // _value is read when the reaction runs, since it may not be set at link time. A missing
        // onRejected must reach Chain as null, which is what makes it pass the same exception on
        // to the child.
        core.Chain(child.core, () => onResolved(_value, child), onRejected == null ? null : e => onRejected(e, child));
        return child;
    }

    Promise<U> Link<U>(Action<T, Promise<U>> onResolved, Action<Exception, Promise<U>>? onRejected)
    {
        var child = new Promise<U>(core.Name);
        core.Chain(child.core, () => onResolved(_value, child), onRejected == null ? null : e => onRejected(e, child));
        return child;
    }

    /// <summary>
    /// If the handler throws, TryResolve is skipped and Chain rejects the child with that
    /// exception.
    /// </summary>
    public IPromise Then(Action<T> onResolved) =>
        Link((v, c) => { onResolved(v); c.TryResolve(); }, null);

    /// <summary>
    /// Only a rejection of this promise reaches onRejected; an exception from onResolved rejects
    /// the child instead. Once onRejected has run, the child resolves.
    /// </summary>
    public IPromise Then(Action<T> onResolved, Action<Exception> onRejected) =>
        Link((v, c) => { onResolved(v); c.TryResolve(); }, (e, c) => { onRejected(e); c.TryResolve(); });

    /// <summary>
    /// The handler's return value becomes the child's value: v =&gt; v * 2 on 21 resolves the child
    /// with 42.
    /// </summary>
    public IPromise<U> Then<U>(Func<T, U> onResolved) =>
        Link<U>((v, c) => c.TryResolve(onResolved(v)), null);

    public IPromise<U> Then<U>(Func<T, U> onResolved, Func<Exception, U> onRejected) =>
        Link<U>((v, c) => c.TryResolve(onResolved(v)), (e, c) => c.TryResolve(onRejected(e)));

    public IPromise Then(Func<T, IPromise> onResolved) =>
        Link((v, c) => c.Adopt(onResolved(v)), null);

    /// <summary>
    /// A rejection of the promise that onResolved returns goes to the child, not to onRejected.
    /// </summary>
    public IPromise Then(Func<T, IPromise> onResolved, Action<Exception> onRejected) =>
        Link((v, c) => c.Adopt(onResolved(v)), (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise<U> Then<U>(Func<T, IPromise<U>> onResolved) =>
        Link<U>((v, c) => c.Adopt(onResolved(v)), null);

    public IPromise<U> Then<U>(Func<T, IPromise<U>> onResolved, Func<Exception, IPromise<U>> onRejected) =>
        Link<U>((v, c) => c.Adopt(onResolved(v)), (e, c) => c.Adopt(onRejected(e)));

    public IPromise Then(Func<T, Promise> onResolved) =>
        Link((v, c) => c.Adopt(onResolved(v)), null);

    public IPromise<U> Then<U>(Func<T, Promise<U>> onResolved) =>
        Link<U>((v, c) => c.Adopt(onResolved(v)), null);

    /// <summary>
    /// The overloads whose handlers take no value implement IPromise, so this promise can be
    /// chained on without knowing T.
    /// </summary>
    public IPromise Then(Action onResolved) =>
        Link((_, c) => { onResolved(); c.TryResolve(); }, null);

    public IPromise Then(Action onResolved, Action<Exception> onRejected) =>
        Link((_, c) => { onResolved(); c.TryResolve(); }, (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise Then(Func<IPromise> onResolved) =>
        Link((_, c) => c.Adopt(onResolved()), null);

    public IPromise Then(Func<IPromise> onResolved, Action<Exception> onRejected) =>
        Link((_, c) => c.Adopt(onResolved()), (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise<U> Then<U>(Func<IPromise<U>> onResolved) =>
        Link<U>((_, c) => c.Adopt(onResolved()), null);

    public IPromise<U> Then<U>(Func<IPromise<U>> onResolved, Func<Exception, IPromise<U>> onRejected) =>
        Link<U>((_, c) => c.Adopt(onResolved()), (e, c) => c.Adopt(onRejected(e)));

    /// <summary>
    /// The child carries no value, because the handler supplies none to stand in after a rejection.
    /// </summary>
    public IPromise Catch(Action<Exception> onRejected) =>
        Link((_, c) => c.TryResolve(), (e, c) => { onRejected(e); c.TryResolve(); });

    public IPromise<T> Catch(Func<Exception, T> onRejected) =>
        Link<T>((v, c) => c.TryResolve(v), (e, c) => c.TryResolve(onRejected(e)));

    /// <summary>
    /// If onSettled throws, its exception rejects the child in place of the value or the earlier
    /// rejection.
    /// </summary>
    public IPromise<T> Finally(Action onSettled) =>
        Link<T>((v, c) => { onSettled(); c.TryResolve(v); }, (e, c) => { onSettled(); c.TryReject(e); });

    /// <summary>
    /// Explicit because the two interfaces differ only in the return type of Finally.
    /// </summary>
    IPromise IPromise.Finally(Action onSettled) => Finally(onSettled);

    public void Done() => core.Done();
}
