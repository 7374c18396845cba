/*
 * Checks that loopback addresses count as reachable whatever the network probe says, that other
 * hosts follow the probe, and that its answer is reused for a while. Each test puts its own probe
 * into static state, which Dispose resets.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Platform;

namespace Frontier.Engine.Tests.Platform;

public sealed class ReachabilityTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    [Theory]
    [InlineData("ws://127.0.0.1:5000/socket", false, true)]
    [InlineData("http://localhost:8080", false, true)]
    [InlineData("http://[::1]:8080", false, true)]
    [InlineData("https://game.example.org", false, false)]
    [InlineData("https://game.example.org", true, true)]
    public void Loopback_is_always_reachable_and_the_rest_needs_a_network(string address, bool networkUp, bool expected)
    {
        Reachability.SetProbe(() => networkUp);
        Assert.Equal(expected, Reachability.IsReachable(new Uri(address)));
    }

    [Fact]
    public void The_interface_list_is_read_at_most_once_a_second()
    {
        var probes = 0;
        Reachability.SetProbe(() => { probes++; return true; });
        // The loop is expected to end well within a second, so the first answer has to serve all
        // 100 reads.
        for (var i = 0; i < 100; i++) _ = Reachability.IsNetworkAvailable;
        Assert.Equal(1, probes);
    }
}
