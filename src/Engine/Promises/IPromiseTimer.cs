namespace Frontier.Engine.Promises;

/// <summary>Promises that resolve after time passes or a condition holds, checked on each update of the timer.</summary>
public interface IPromiseTimer
{
    /// <summary>Resolves on the first update at which the seconds have elapsed.</summary>
    IPromise WaitFor(float seconds);
    /// <summary>Resolves on the first update at which the predicate holds; a predicate that throws rejects it.</summary>
    IPromise WaitUntil(Func<TimeData, bool> predicate);
    /// <summary>Resolves on the first update at which the predicate no longer holds.</summary>
    IPromise WaitWhile(Func<TimeData, bool> predicate);
    /// <summary>Rejects a wait of this timer with <see cref="PromiseCancelledException"/>; true if it was waiting.</summary>
    bool Cancel(IPromise promise);
    /// <summary>Advances every wait; called by the owner once per frame.</summary>
    void Update(float deltaTime);
}
