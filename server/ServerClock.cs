namespace Frontier.Server;

/// <summary>The server's clock: the machine's UTC time (or a frozen instant) plus an offset that tests shift to make jobs come due.</summary>
public sealed class ServerClock
{
    private readonly DateTime? _frozenAt;
    private long _offsetTicks;

    public ServerClock()
    {
    }

    private ServerClock(DateTime frozenAt)
    {
        _frozenAt = DateTime.SpecifyKind(frozenAt.ToUniversalTime(), DateTimeKind.Utc);
    }

    /// <summary>A clock that stands still at the given instant until shifted, so that prices and times are exact in tests.</summary>
    public static ServerClock FrozenAt(DateTime utc) => new(utc);

    /// <summary>The current server time in UTC.</summary>
    public DateTime UtcNow => (_frozenAt ?? DateTime.UtcNow).AddTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>How far the clock has been shifted.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>Moves the clock forward (or back, with a negative span) from now on.</summary>
    public void Shift(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);
}
