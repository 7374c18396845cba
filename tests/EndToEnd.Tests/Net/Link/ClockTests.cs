using System.Diagnostics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Server.Testing;

namespace Frontier.EndToEnd.Tests.Net.Link;

public sealed class ClockTests
{
    [Fact]
    public void A_promise_timer_time_out_of_one_second_fires_after_one_second_of_wall_time()
    {
        using var client = ClientHarness.StartReady();
        Exception? error = null;
        var watch = Stopwatch.StartNew();
        App.TimeoutAfter(1).Catch(e => error = e);

        Assert.True(client.RunUntil(() => error != null, 10));

        // The lower bound is the point: a frame clock ahead of the wall fired every wait several times early.
        Assert.InRange(watch.Elapsed.TotalSeconds, 1.0, 9.0);
        Assert.IsType<TimeoutException>(error);
    }

    [Fact]
    public void Skipping_ahead_moves_the_client_and_the_server_on_together_and_the_link_still_answers()
    {
        using var client = ClientHarness.StartReady();
        var waited = false;
        App.promiseTimer.WaitFor(120).Then(() => waited = true);
        var serverBefore = client.Server.Clock.UtcNow;

        client.SkipAhead(120);

        Assert.True(waited);
        Assert.InRange((client.Server.Clock.UtcNow - serverBefore).TotalSeconds, 120, 120 + 10);
        Assert.InRange((App.ServerNow - client.Server.Clock.UtcNow).TotalSeconds, -2, 2);
        client.Server.Script.Next("afterTheSkip", ScriptedAnswer.Ok());
        var call = new ScriptedCall("afterTheSkip");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));
        Assert.Equal("success", call.outcome);
        Assert.InRange((App.ServerNow - client.Server.Clock.UtcNow).TotalSeconds, -2, 2); // measured again from the answer
    }
}
