/*
 * Tests the socket connection under the calls: request ids, the fields sent, the measured server
 * clock, slow and lost calls, and reconnecting. The tests act through the client and then read the
 * server's request snapshot, or the ids that the SocketConnection events report, to see what
 * really happened. A connection sends initApp when it opens, so the number of initApp requests
 * tells how many times the client has connected.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Net;
using Frontier.Server.Testing;
using HttpMethod = Frontier.Net.HttpMethod;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class ConnectionTests
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void Request_ids_start_at_1_and_are_never_reused_and_a_drop_cancels_every_waiting_call_and_reconnects_with_initApp()
    {
        using var client = ClientHarness.StartReady();
        // Without an answer the three calls are still waiting when the connection drops.
        client.Server.Script.Always("lostCall", ScriptedAnswer.NoAnswer());
        var cancelled = new List<int>();
        SocketConnection.OnCancelRequest += cancelled.Add;
        var calls = Enumerable.Range(0, 3).Select(_ => new ScriptedCall("lostCall")).ToArray();
        foreach (var call in calls) call.Run();
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Count(r => r.WireName == "lostCall") == 3));

        client.Server.DropConnections();
        // The first initApp came from the start of the client, so a count of two means that the
        // reconnect has sent its own.
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp") == 2 && SocketConnection.IsConnected(), 20));

        Assert.All(calls, call => Assert.Equal("httpError none", call.outcome));
        var lostIds = client.Server.Requests.Snapshot().Where(r => r.WireName == "lostCall").Select(r => r.RequestId).ToArray();
        // Compares order as well as content: the calls are cancelled in the order in which the
        // server received them.
        Assert.Equal(lostIds, cancelled);
        Assert.Equal(lostIds.Select(id => "request " + id + " (lostCall) got cancelled"), client.Warnings.Where(w => w.EndsWith("got cancelled")));
        var ids = client.Server.Requests.Snapshot().Select(r => r.RequestId).ToArray();
        Assert.Equal(1, ids[0]);
        // Sorting and removing duplicates must change nothing: ids 1, 2, 2 would shrink to 1, 2
        // and fail, and 2, 1 would fail on the order.
        Assert.Equal(ids.Order().Distinct(), ids);
    }

    [Fact]
    public void A_GET_call_carries_no_version_fields_and_a_POST_call_all_nine()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("probeGet", ScriptedAnswer.Ok()).Always("probePost", ScriptedAnswer.Ok());
        var get = new ScriptedCall("probeGet", HttpMethod.Get);
        var post = new ScriptedCall("probePost");
        get.Run();
        post.Run();
        Assert.True(client.RunUntil(() => get.outcome != null && post.outcome != null));

        var requests = client.Server.Requests.Snapshot();
        var getRequest = requests.Single(r => r.WireName == "probeGet");
        var postRequest = requests.Single(r => r.WireName == "probePost");
        Assert.Equal("GET", getRequest.Method);
        Assert.Equal(["action", "probe"], getRequest.Fields.Select(f => f.Key));
        Assert.Equal(["action", "probe", "i", "c", "a", "u", "t", "m", "g", "w", "p"], postRequest.Fields.Select(f => f.Key));
        // Skipping the call's own two fields, action and probe, leaves the nine version values,
        // which must come in the order Models.Versions gives them.
        Assert.Equal(Frontier.Model.Models.Versions().Select(v => v.Value.ToString()), postRequest.Fields.Skip(2).Select(f => f.Value));
    }

    [Fact]
    public void The_server_clock_offset_is_measured_from_the_answer_headers()
    {
        var options = new Frontier.Server.StandInServerOptions();
        // The clock is shifted before the client starts, so the offset is there from the first
        // answer on. Two hours are 7200 seconds, and two seconds either way are allowed for the
        // time the answer takes.
        options.Clock.Shift(TimeSpan.FromHours(2));
        using var client = ClientHarness.StartReady(options);
        Assert.InRange(App.serverTimeDelta.TotalSeconds, 7200 - 2, 7200 + 2);
        Assert.InRange((App.ServerNow - client.Server.Clock.UtcNow).TotalSeconds, -2, 2);
    }

    [Fact]
    public void A_slow_call_raises_the_slow_notice_and_a_lost_one_times_out_after_the_configured_seconds()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("lostCall", ScriptedAnswer.NoAnswer());
        var slow = new List<int>();
        var timedOut = new List<int>();
        SocketConnection.OnSlowRequest += slow.Add;
        SocketConnection.OnTimeoutRequest += timedOut.Add;
        var call = new ScriptedCall("lostCall");
        // Taken just before the send, as the zero point for SkipTo. If 4.9 seconds have passed and
        // 5.2 are asked for, 0.3 are skipped; a moment already past skips nothing.
        var sentAt = Time.timeAsDouble;
        call.Run();
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Any(r => r.WireName == "lostCall")));
        var id = client.Server.Requests.Snapshot().Single(r => r.WireName == "lostCall").RequestId;
        // The waits are on the promise timer, which the frames advance: skipped ahead on both sides, measured from the send.
        void SkipTo(double secondsAfterSend) => client.SkipAhead((float)Math.Max(0, sentAt + secondsAfterSend - Time.timeAsDouble));

        // Stops just before and just after each limit, which pins the slow notice to about 5
        // seconds and the time-out to about 30.
        SkipTo(4.8);
        Assert.Empty(slow);
        SkipTo(5.2);
        Assert.Equal([id], slow);
        Assert.Null(call.outcome);
        SkipTo(29.8);
        Assert.Empty(timedOut);
        SkipTo(30.2);
        Assert.Equal([id], timedOut);
        Assert.Equal("httpError none", call.outcome);
        // A timed-out request must also leave the waiting list, or its id would stay there for
        // good.
        Assert.Empty(SocketConnection.WaitingRequestIds);
    }

    [Fact]
    public void Opening_the_socket_while_it_reconnects_after_a_drop_makes_no_second_connection()
    {
        using var client = ClientHarness.StartReady();
        client.Server.DropConnections();
        // The gate and the monitor both reopen a closed socket, while the socket client reconnects by itself.
        Assert.True(client.RunUntil(() =>
        {
            // Opens the socket by hand on each check while it is closed, so that this attempt
            // competes with the socket client's own reconnect.
            if (!SocketConnection.IsOpen()) SocketConnection.Open();
            return SocketConnection.IsConnected() && client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp") >= 2;
        }, 20));
        // Gives a second connection time to show up before the connections are counted.
        client.RunFor(4);

        Assert.Single(client.Server.Connections());
        Assert.Equal(2, client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp"));
        Assert.True(SocketConnection.IsConnected());
    }
}
