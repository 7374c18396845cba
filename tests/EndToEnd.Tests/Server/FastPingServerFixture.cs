using Frontier.Server;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>A server with short ping timings, so that the ones its open packet announces are not the defaults.</summary>
public sealed class FastPingServerFixture : ServerFixture
{
    protected override StandInServerOptions Options => base.Options with
    {
        PingInterval = TimeSpan.FromMilliseconds(250),
        PingTimeout = TimeSpan.FromMilliseconds(1000),
    };
}
