namespace Frontier.Server.Testing;

/// <summary>A thread-safe, append-only record that tests read and wait on; past its capacity the oldest entries go, so a long run stays bounded.</summary>
public sealed class Record<T>
{
    public const int CAPACITY = 20_000;

    private readonly List<T> _items = new();
    private readonly object _lock = new();
    private TaskCompletionSource _changed = NewSignal();

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _items.Count;
            }
        }
    }

    /// <summary>A copy of everything recorded so far, oldest first.</summary>
    public IReadOnlyList<T> Snapshot()
    {
        lock (_lock)
        {
            return _items.ToArray();
        }
    }

    /// <summary>Waits until an entry matches; throws a TimeoutException naming the wait when none comes in time.</summary>
    public async Task<T> WaitForAsync(Func<T, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task changed;
            lock (_lock)
            {
                foreach (var item in _items)
                {
                    if (match(item))
                    {
                        return item;
                    }
                }
                changed = _changed.Task;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || await Task.WhenAny(changed, Task.Delay(left)) != changed)
            {
                throw new TimeoutException($"no matching {typeof(T).Name} within {timeout.TotalSeconds:0.###} s");
            }
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _items.Clear();
        }
    }

    internal void Add(T item)
    {
        TaskCompletionSource changed;
        lock (_lock)
        {
            if (_items.Count >= CAPACITY)
            {
                _items.RemoveRange(0, CAPACITY / 10);
            }
            _items.Add(item);
            changed = _changed;
            _changed = NewSignal();
        }
        changed.TrySetResult();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
