namespace Frontier.Engine.Core;

/// <summary>Actions handed over from any thread to run on the main thread at the next drain.</summary>
/// <remarks>Actions run outside the lock, so a thread that enqueues never waits on a running action.
/// An action enqueued while the queue drains runs in the same drain.</remarks>
public sealed class MainThreadQueue
{
    readonly object _gate = new();
    Queue<Action> _pending = new();
    Queue<Action> _spare = new();

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _pending.Enqueue(action);
    }

    public int Count { get { lock (_gate) return _pending.Count; } }

    /// <summary>Runs every queued action, including those queued by the actions themselves; an action that throws is logged and the rest still run.</summary>
    public void Drain()
    {
        while (true)
        {
            Queue<Action> batch;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                batch = _pending;
                _pending = _spare;
                _spare = batch;
            }
            while (batch.Count > 0)
            {
                var action = batch.Dequeue();
                try { action(); }
                catch (Exception e) { EngineLog.Exception(e, "main-thread action failed"); }
            }
        }
    }

    public void Clear() { lock (_gate) _pending.Clear(); }
}
