namespace Frontier.Engine.Promises;

/// <summary>The consumer's side of an operation that completes later without a value: chain on it, cancel it.</summary>
/// <remarks>
/// Continuations run synchronously when the promise settles, in the order they were attached; one attached to a
/// settled promise runs at once. An exception thrown in a handler rejects the promise that the call returned.
/// Promises belong to the main thread: a result from another thread is handed over through the main-thread queue.
/// </remarks>
public interface IPromise
{
    /// <summary>A name for log messages.</summary>
    string? Name { get; set; }
    PromiseState CurState { get; }
    /// <summary>True when rejected by a cancellation rather than an error.</summary>
    bool IsCancelled { get; }

    IPromise Then(Action onResolved);
    IPromise Then(Action onResolved, Action<Exception> onRejected);
    IPromise Then(Func<IPromise> onResolved);
    IPromise Then(Func<IPromise> onResolved, Action<Exception> onRejected);
    IPromise<U> Then<U>(Func<IPromise<U>> onResolved);
    IPromise<U> Then<U>(Func<IPromise<U>> onResolved, Func<Exception, IPromise<U>> onRejected);

    /// <summary>Handles a rejection; the returned promise resolves once the handler ran (or when this resolved).</summary>
    IPromise Catch(Action<Exception> onRejected);
    /// <summary>Runs the action whichever way this settles; the returned promise settles the same way.</summary>
    IPromise Finally(Action onSettled);
    /// <summary>Ends a chain: a rejection that reaches it is raised as <see cref="Promise.UnhandledException"/>.</summary>
    void Done();
    /// <summary>Rejects a pending promise with <see cref="PromiseCancelledException"/>; does nothing once settled.</summary>
    void Cancel();
}
