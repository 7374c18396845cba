using Frontier.Server;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A server whose pings come fast, to test the ping time-out.</summary>
public sealed class FastPingServerFixture : ServerFixture
{
    protected override StandInServerOptions Options => base.Options with
    {
        PingInterval = TimeSpan.FromMilliseconds(250),
        PingTimeout = TimeSpan.FromMilliseconds(1000),
    };
}
