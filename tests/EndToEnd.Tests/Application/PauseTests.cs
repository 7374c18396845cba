/*
 * Takes a ready client through a pause and a resume, watching the server's connection list as well
 * as the client's own socket state. The scripted call then has to succeed over a new connection,
 * opened by the call itself.
 */
using Frontier.Application;
using Frontier.EndToEnd.Tests.Net.Link;
using Frontier.Engine.Core;
using Frontier.Net;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Application;

public sealed class PauseTests
{
    [Fact]
    public void Pausing_closes_the_socket_and_the_next_call_after_resuming_reconnects_with_initApp()
    {
        using var client = ClientHarness.StartReady();
        client.Server.Script.Always("afterPause", ScriptedAnswer.Ok());

        Runtime.Current.SetPaused(true);
        Assert.True(client.RunUntil(() => client.Server.Connections().Count == 0));
        Runtime.Current.SetPaused(false);
        Assert.True(client.RunUntil(() => !SocketConnection.IsOpen()));

        var call = new ScriptedCall("afterPause");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null, 20));

        Assert.Equal("success", call.outcome);
        // Start-up sent the first initApp; the second comes from the reconnect.
        Assert.Equal(2, client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp"));
    }
}
