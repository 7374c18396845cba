namespace Frontier.Server;

/// <summary>The server's one clock: the machine's time (or a frozen instant) plus an offset that tests shift to make jobs come due.</summary>
/// <remarks>
/// A <see cref="TimeProvider"/>, so everything on the server that reads the time reads it through the one abstraction; timers
/// and timestamps stay the machine's, since a shift moves the game's time, not the socket's.
/// </remarks>
public sealed class ServerClock : TimeProvider
{
    private readonly TimeProvider _source;
    private long _offsetTicks;

    /// <summary>A clock on the given source of time (the machine's by default).</summary>
    public ServerClock(TimeProvider? source = null)
    {
        _source = source ?? System;
    }

    /// <summary>A clock that stands still at the given instant until shifted, so that prices and times are exact in tests.</summary>
    public static ServerClock FrozenAt(DateTime utc) => new(new FrozenTime(new DateTimeOffset(DateTime.SpecifyKind(utc.ToUniversalTime(), DateTimeKind.Utc))));

    /// <summary>The current server time in UTC.</summary>
    public DateTime UtcNow => GetUtcNow().UtcDateTime;

    public override DateTimeOffset GetUtcNow() => _source.GetUtcNow().AddTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>How far the clock has been shifted.</summary>
    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref _offsetTicks));

    /// <summary>Moves the clock forward (or back, with a negative span) from now on.</summary>
    public void Shift(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);

    /// <summary>An instant that does not move.</summary>
    private sealed class FrozenTime(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
    }
}
