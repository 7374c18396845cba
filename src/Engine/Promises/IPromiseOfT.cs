namespace Frontier.Engine.Promises;

/// <summary>The consumer's side of an operation that completes later with a value.</summary>
public interface IPromise<T> : IPromise
{
    IPromise Then(Action<T> onResolved);
    IPromise Then(Action<T> onResolved, Action<Exception> onRejected);
    IPromise<U> Then<U>(Func<T, U> onResolved);
    IPromise<U> Then<U>(Func<T, U> onResolved, Func<Exception, U> onRejected);
    IPromise Then(Func<T, IPromise> onResolved);
    IPromise Then(Func<T, IPromise> onResolved, Action<Exception> onRejected);
    IPromise<U> Then<U>(Func<T, IPromise<U>> onResolved);
    IPromise<U> Then<U>(Func<T, IPromise<U>> onResolved, Func<Exception, IPromise<U>> onRejected);
    // Without these, a handler returning a concrete promise would bind to Then<U>(Func<T, U>) and nest it.
    IPromise Then(Func<T, Promise> onResolved);
    IPromise<U> Then<U>(Func<T, Promise<U>> onResolved);

    /// <summary>Recovers from a rejection with a value.</summary>
    IPromise<T> Catch(Func<Exception, T> onRejected);
    /// <summary>Runs the action whichever way this settles; the returned promise settles the same way, with the same value.</summary>
    new IPromise<T> Finally(Action onSettled);
}
