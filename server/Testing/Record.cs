namespace Frontier.Server.Testing;

/// <summary>A thread-safe, append-only record that tests read and wait on; past its capacity in entries or in bytes the oldest
/// entries go, so a long run stays bounded whatever the entries' size.</summary>
public sealed class Record<T>
{
    public const int CAPACITY = 20_000;

    /// <summary>What the entries together may hold, as their sizer counts it.</summary>
    public const long MAX_BYTES = 16L * 1024 * 1024;

    private readonly List<T> _items = new();
    private readonly List<long> _sizes = new();
    private readonly Func<T, long> _sizeOf;
    private long _bytes;
    private readonly object _lock = new();
    private TaskCompletionSource _changed = NewSignal();

    /// <param name="sizeOf">About how many bytes an entry holds; null counts entries only.</param>
    public Record(Func<T, long>? sizeOf = null)
    {
        _sizeOf = sizeOf ?? (_ => 0);
    }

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
            _sizes.Clear();
            _bytes = 0;
        }
    }

    internal void Add(T item)
    {
        var size = _sizeOf(item);
        TaskCompletionSource changed;
        lock (_lock)
        {
            var drop = _items.Count >= CAPACITY ? CAPACITY / 10 : 0;
            var freed = 0L;
            for (var i = 0; i < drop; i++)
            {
                freed += _sizes[i];
            }
            while (drop < _items.Count && _bytes - freed + size > MAX_BYTES)
            {
                freed += _sizes[drop++];
            }
            _items.RemoveRange(0, drop);
            _sizes.RemoveRange(0, drop);
            _bytes += size - freed;
            _items.Add(item);
            _sizes.Add(size);
            changed = _changed;
            _changed = NewSignal();
        }
        changed.TrySetResult();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
