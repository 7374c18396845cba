namespace Frontier.Server;

/// <summary>The server's clock: the machine's UTC time plus an offset that tests shift to make jobs come due.</summary>
public sealed class ServerClock
{
    private long _offsetTicks;

    /// <summary>The current server time in UTC.</summary>
    public DateTime UtcNow => DateTime.UtcNow.AddTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>How far the clock runs ahead of the machine's clock.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>Moves the clock forward (or back, with a negative span) from now on.</summary>
    public void Shift(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);
}
