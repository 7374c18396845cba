/*
 * Tests how calls are held back until the connection is ready and initApp has gone out, and what
 * becomes of calls whose send fails or whose connection drops. Most tests break the link, run
 * calls, pump the client until the calls end, and then read the order of requests or socket events
 * from the server's snapshots. Request.Current holds the waiting calls, and Request.isReachable is
 * static, so a test that replaces it has to put it back.
 */
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class GateTests
{
    [Fact]
    public void Calls_made_while_disconnected_are_held_and_sent_in_order_in_one_frame_after_initApp()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("heldCall", ScriptedAnswer.Ok());
        client.Server.DropConnections();
        // The client must have noticed the drop first; a call made earlier could still go out on
        // the dying socket and be cancelled instead of held.
        Assert.True(client.RunUntil(() => !SocketConnection.IsConnected()));

        var calls = Enumerable.Range(0, 3).Select(_ => new ScriptedCall("heldCall")).ToArray();
        foreach (var call in calls) call.Run();
        var heldCounts = new List<int>();
        // The held count is noted at each check. A run of 3, 3, 3, 0 reduces to 3, 0, while a
        // release spread over frames would also show 2 or 1.
        Assert.True(client.RunUntil(() => { heldCounts.Add(Request.Current.HeldCount); return calls.All(c => c.outcome != null); }, 20));
        Assert.Equal([3, 0], heldCounts.Distinct()); // released together, in one frame

        var requests = client.Server.Requests.Snapshot();
        var reconnectInit = requests.Last(r => r.WireName == "initApp");
        var held = requests.Where(r => r.WireName == "heldCall").ToArray();
        Assert.Equal(3, held.Length);
        // Sequence is the server's order of arrival, so this shows that no held call overtook the
        // initApp of the new connection.
        Assert.All(held, r => Assert.True(r.Sequence > reconnectInit.Sequence));
        Assert.Equal(held.Select(r => r.RequestId).Order(), held.Select(r => r.RequestId));
        Assert.All(calls, c => Assert.Equal("success", c.outcome));
        client.RunFor(2); // reconnection attempts of the package and of the gate must not open a second socket
        Assert.Single(client.Server.Connections());
    }

    [Fact]
    public void A_closed_socket_is_opened_again_by_the_next_call_and_sends_initApp_again()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("afterPause", ScriptedAnswer.Ok());
        // Closed from the client's side, unlike a drop by the server; the next call has to open
        // the socket again.
        SocketConnection.Close();
        Assert.True(client.RunUntil(() => !SocketConnection.IsOpen()));

        var call = new ScriptedCall("afterPause");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null, 20));
        Assert.Equal("success", call.outcome);
        Assert.Equal(2, client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp"));
        Assert.Single(client.Server.Connections());
    }

    sealed class UserCall(ActionButton button) : AbstractUserAction<ScriptedCall.Result>("userCall", button);

    [Fact]
    public void A_user_call_whose_send_fails_is_logged_and_gets_its_buttons_back()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("userCall", ScriptedAnswer.Ok());
        var button = new Frontier.Engine.Core.Node("Upgrade").AddComponent<Frontier.Engine.UI.Button>();
        var call = new UserCall(new ActionButton([button]));
        var reachable = Request.isReachable;
        // Throwing from the reachability check makes the send fail inside Run, before anything
        // reaches the server.
        Request.isReachable = () => throw new IOException("no route table");
        call.Run();
        // Put back before the asserts, so that a failing assert cannot leave the throwing check to
        // later tests.
        Request.isReachable = reachable;

        Assert.True(button.Interactable);
        Assert.Contains(client.Errors, e => e.StartsWith("sending request for action userCall failed w/"));
        Assert.DoesNotContain(client.Server.Requests.Snapshot(), r => r.WireName == "userCall");
    }

    [Fact]
    public void A_call_cancelled_by_a_drop_and_sent_again_carries_each_field_once()
    {
        using var client = ClientHarness.StartReady();
        // Answers are used up in order: the first send gets none and is cancelled by the drop, the
        // second succeeds.
        client.Server.Script.Next("resentCall", ScriptedAnswer.NoAnswer()).Next("resentCall", ScriptedAnswer.Ok());
        var call = new ScriptedCall("resentCall");
        call.Run();
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Any(r => r.WireName == "resentCall")));
        client.Server.DropConnections();
        Assert.True(client.RunUntil(() => call.outcome != null, 20));
        Assert.Equal("httpError none", call.outcome);

        // The same call object is run again, so its old outcome must go, or the next wait would
        // end at once.
        call.outcome = null;
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null, 20));

        Assert.Equal("success", call.outcome);
        var sent = client.Server.Requests.Snapshot().Where(r => r.WireName == "resentCall").Select(r => string.Join(",", r.Fields.Select(f => f.Key))).ToArray();
        Assert.Equal(["action,probe,i,c,a,u,t,m,g,w,p", "action,probe,i,c,a,u,t,m,g,w,p"], sent);
        // The version fields belong to each request and not to the call; if they were kept in the
        // call, the second send would carry them twice.
        Assert.Equal(["action", "probe"], call.GetFields().Keys);
    }

    [Fact]
    public void Every_connect_joins_both_chat_rooms_before_sending_initApp()
    {
        using var client = ClientHarness.StartReady();
        Assert.True(Settings.CHAT_GLOBAL.IsEnabled());
        client.Server.DropConnections();
        Assert.True(client.RunUntil(() => client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp") == 2 && SocketConnection.IsConnected(), 20));

        var events = client.Server.Events.Snapshot();
        // The last request was sent on the socket opened after the drop, so its id picks out the
        // events of the reconnect.
        var lastSocket = events.Last(e => e.Name == "httpRequest").SocketId;
        // Room events are written with their room name. A request's argument is left out, which is
        // why its entry ends in a space.
        var onLastSocket = events.Where(e => e.SocketId == lastSocket).Select(e => e.Name + " " + (e.Name == "httpRequest" ? "" : (string?)e.Arguments[0])).ToArray();
        Assert.Equal(["joinRoom chat-global", "joinRoom chat-en", "httpRequest "], onLastSocket.Take(3));
    }
}
