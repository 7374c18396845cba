using Frontier.Engine.Core;

namespace Frontier.Net.Cache;

/// <summary>Runs the cache's short disk tasks on the thread pool and keeps count of them, so a test (or shutdown) can wait for the disk to settle.</summary>
public sealed class BackgroundTasks
{
    readonly object _lock = new();
    readonly HashSet<Task> _running = new();

    /// <summary>Starts the work on a worker thread; an escaping error is logged with the given prefix.</summary>
    public void Run(Action work, string errorPrefix)
    {
        Task task;
        lock (_lock)
        {
            task = new Task(() =>
            {
                try { work(); }
                catch (Exception e) { EngineLog.Error(errorPrefix + e.Message); }
            });
            _running.Add(task);
        }
        task.ContinueWith(done => { lock (_lock) _running.Remove(done); }, TaskScheduler.Default);
        task.Start(TaskScheduler.Default);
    }

    /// <summary>Waits until no task is running (including tasks started meanwhile); false when the time ran out.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task[] running;
            // A finished task may not have been removed yet: its continuation can still be on its way.
            lock (_lock) running = _running.Where(task => !task.IsCompleted).ToArray();
            if (running.Length == 0) return true;
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !Task.WaitAll(running, left)) return false;
        }
    }
}
