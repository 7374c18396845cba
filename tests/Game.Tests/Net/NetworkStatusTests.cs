/*
 * Drives the connection monitor by hand against a fake transport and a reachability flag, and
 * checks its two markers, its dialog and its reconnecting. The constructor builds a headless scene
 * with the monitor and both marker nodes, then starts the socket layer. Time runs on two separate
 * clocks: Ticks advances the monitor, while App.promiseTimer advances the slow and time-out races
 * of a sent call.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Net;

namespace Frontier.Game.Tests.Net;

public sealed class NetworkStatusTests : NetTest, IDisposable
{
    readonly HeadlessHost host = new();
    readonly FakeTransport transport = new();
    readonly NetworkStatus monitor;
    readonly Node slow, noConnection;
    bool reachable = true;

    public NetworkStatusTests()
    {
        // The lambda reads the field at each call, so a test changes the network state just by
        // setting reachable.
        Request.isReachable = () => reachable;
        SocketConnection.transportFactory = _ => transport;
        SocketConnection.cacheFactory = () => new SocketHttpCacheDummy();
        var root = host.Runtime.Scenes.CreateScene("Boot").CreateRoot("Monitor");
        slow = root.AddChild("SlowConnection");
        noConnection = root.AddChild("NoConnection");
        slow.SetActive(false);
        noConnection.SetActive(false);
        monitor = root.AddComponent<NetworkStatus>();
        monitor.slowConnection = slow;
        monitor.noConnection = noConnection;
        // The step comes after both markers are assigned, so whatever the monitor does in a frame
        // finds them set.
        host.Step();
        SocketConnection.Init();
    }

    void Connect()
    {
        transport.RaiseConnected("sid");
        App.DrainQueuedActions(); // "initApp" can't go out without a boot scene; the socket counts as open all the same
        Assert.True(SocketConnection.IsOpen());
    }

    void Ticks(int n)
    {
        for (var i = 0; i < n; i++) monitor.Tick();
    }

    /// <summary>
    /// One tick stands for one second of outage: nine bring no dialog, the tenth brings it, and
    /// thirty still leave it at one.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(30, 1)]
    public void A_long_outage_shows_one_connection_dead_dialog(int outageSeconds, int expectedDialogs)
    {
        reachable = false;
        Ticks(outageSeconds);
        Assert.Equal(expectedDialogs, dialogs.Count);
        Assert.True(noConnection.ActiveSelf);
    }

    [Fact]
    public void A_time_out_keeps_the_no_connection_marker_up_for_three_good_ticks_and_hides_the_slow_marker()
    {
        Connect();
        SocketConnection.SendHttpRequest(new ProbeCall(new()), _ => { });
        // 360 frames of 1/60 second make 6 seconds, enough for the slow notice but not for the
        // time-out; the 25 seconds further down bring the total to 31 and pass the time-out too.
        for (var t = 0; t < 60 * 6; t++) App.promiseTimer.Update(1f / 60f);
        Assert.True(slow.ActiveSelf);

        for (var t = 0; t < 60 * 25; t++) App.promiseTimer.Update(1f / 60f);
        Assert.False(slow.ActiveSelf);
        var shown = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            monitor.Tick();
            shown.Add(noConnection.ActiveSelf);
        }
        Assert.Equal([true, true, true, false], shown);
    }

    [Fact]
    public void A_call_that_becomes_slow_while_the_no_connection_marker_is_up_shows_no_slow_marker()
    {
        Connect();
        // The outage has to be noticed by a tick before the call turns slow, so that the marker is
        // already up when the slow notice comes.
        reachable = false;
        monitor.Tick();
        SocketConnection.SendHttpRequest(new ProbeCall(new()), _ => { });
        for (var t = 0; t < 60 * 6; t++) App.promiseTimer.Update(1f / 60f);
        Assert.True(noConnection.ActiveSelf);
        Assert.False(slow.ActiveSelf);
    }

    [Fact]
    public void The_monitor_reopens_a_closed_socket_when_the_network_is_back()
    {
        // The count is taken here because starting the socket layer in the constructor may already
        // have connected; only the difference matters.
        var connectsBefore = transport.connects;
        reachable = false;
        monitor.Tick();
        Assert.Equal(connectsBefore, transport.connects);
        reachable = true;
        monitor.Tick();
        Assert.Equal(connectsBefore + 1, transport.connects);
    }

    /// <summary>
    /// The explicit implementation is reached through the interface only, so the plain Dispose call
    /// inside it goes to the base class and does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        host.Dispose();
        Dispose();
    }
}
