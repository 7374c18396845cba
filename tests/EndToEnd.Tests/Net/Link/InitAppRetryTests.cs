using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Net;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class InitAppRetryTests
{
    static int InitApps(ClientHarness client) => client.Server.Requests.Snapshot().Count(r => r.WireName == "initApp");

    /// <summary>
    /// Matches only the start of the warning, because its end names the wait and changes from one
    /// refusal to the next.
    /// </summary>
    static int Refusals(ClientHarness client) => client.Warnings.Count(w => w.StartsWith("initApp not answered OK"));

    [Theory]
    [InlineData("ERROR")]
    [InlineData("ERROR_FEEDBACK")]
    [InlineData("HTTP 503")]
    [InlineData("no answer")]
    public void A_refused_or_unanswered_initApp_is_sent_again_until_it_is_answered_OK(string refusal)
    {
        // The answer is queued with Next, so it meets the first initApp only and the second gets
        // the server's ordinary answer.
        var answer = refusal switch
        {
            "ERROR" => ScriptedAnswer.Error("database down"),
            "ERROR_FEEDBACK" => ScriptedAnswer.Error("Servers full", ScriptedAnswer.ERROR_FEEDBACK),
            "HTTP 503" => ScriptedAnswer.Http(503),
            _ => ScriptedAnswer.NoAnswer(),
        };
        using var client = ClientHarness.Start(beforeBoot: server => server.Script.Next("initApp", answer));
        Assert.True(client.RunUntil(() => InitApps(client) == 1, 20));
        if (refusal == "no answer")
        {
            // The request has to be waiting before the clock jumps, or the jump would not run out
            // its time-out.
            Assert.True(client.RunUntil(() => SocketConnection.WaitingRequestIds.Count == 1));
            client.SkipAhead(31); // the time-out, on the promise timer
        }

        Assert.True(client.RunUntil(() => App.readyPromise.CurState == PromiseState.Resolved, 30));
        // Two sends are the refused one and the one answered OK; a third would mean the retry went
        // on after success.
        Assert.Equal(2, InitApps(client));
        Assert.True(SocketConnection.IsConnected());
        Assert.Single(client.Server.Connections());
        Assert.Contains("initApp not answered OK; sending it again in 1 s", client.Warnings);
        if (refusal == "ERROR_FEEDBACK") Assert.Equal("Servers full", client.DialogMessage);
    }

    [Fact]
    public void The_wait_doubles_from_1_s_to_30_s_the_dialog_keeps_its_message_and_a_drop_reconnects_as_usual()
    {
        using var client = ClientHarness.Start(beforeBoot: server =>
            server.Script.Always("initApp", ScriptedAnswer.Error("Servers full", ScriptedAnswer.ERROR_FEEDBACK)));
        Assert.True(client.RunUntil(() => Refusals(client) == 1, 20));
        var refusals = 1;
        // Doubling gives 1, 2, 4, 8, 16 and then 32, which is cut to 30; the second 30 shows that
        // the wait stays at the limit.
        foreach (var wait in new[] { 1, 2, 4, 8, 16, 30, 30 })
        {
            Assert.EndsWith("again in " + wait + " s", client.Warnings.Last(w => w.StartsWith("initApp not answered OK")));
            // The waits run on the promise timer: skipping ahead moves them, and the server clock with them, without wall time.
            client.SkipAhead(wait + 0.1f);
            Assert.True(client.RunUntil(() => Refusals(client) == refusals + 1, 20));
            refusals++;
        }
        // One refusal before the loop and seven in it make 8, so each warning stands for exactly
        // one request sent.
        Assert.Equal(refusals, InitApps(client));
        Assert.Equal("Servers full", client.DialogMessage);
        // Eight refusals with the same message leave one dialog queued, not eight.
        Assert.Equal(1, App.instance.dialog.QueuedCount);
        Assert.Equal(PromiseState.Pending, App.readyPromise.CurState);

        // Cleared before the drop, so that the initApp sent after reconnecting is no longer met by
        // the standing refusal.
        client.Server.Script.Clear();
        client.Server.DropConnections();
        Assert.True(client.RunUntil(() => App.readyPromise.CurState == PromiseState.Resolved, 30));
        Assert.True(SocketConnection.IsConnected());
        Assert.Single(client.Server.Connections());
    }

    [Fact]
    public void The_first_wait_is_a_second_of_the_walls_time_however_fast_the_game_time_runs()
    {
        using var client = ClientHarness.Start(beforeBoot: server => server.Script.Next("initApp", ScriptedAnswer.Error("database down")));
        Assert.True(client.RunUntil(() => Refusals(client) == 1, 20));
        // Ten seconds of game time in a burst of frames, as the frames after the loading stall catch up.
        client.Host.Step(600);

        Assert.True(client.RunUntil(() => InitApps(client) == 2, 20));
        var sent = client.Server.Requests.Snapshot().Where(r => r.WireName == "initApp").Select(r => r.ReceivedAtUtc).ToArray();
        // The gap is taken from the server's receive times. A wait counted in game time would be
        // used up by the burst of 600 frames and the gap would fall far below a second; 0.95
        // leaves 50 ms for timing spread.
        Assert.True(sent[1] - sent[0] >= TimeSpan.FromSeconds(0.95), $"sent again after {(sent[1] - sent[0]).TotalMilliseconds} ms");
    }
}
