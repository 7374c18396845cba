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

        Assert.True(client.RunUntil(() => error != null, 30), "the time-out never fired");

        // Only the lower bound is the point: a frame clock ahead of the wall fired every wait several times early; a busy machine only fires late.
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(1), "fired after " + watch.Elapsed.TotalSeconds + " s of wall time");
        Assert.IsType<TimeoutException>(error);
    }

    [Fact]
    public void Skipping_ahead_moves_the_client_and_the_server_on_together_and_the_link_still_answers()
    {
        using var client = ClientHarness.StartReady();
        var waited = false;
        App.promiseTimer.WaitFor(120).Then(() => waited = true);
        var (offsetBefore, deltaBefore) = (client.Server.Clock.Offset, App.serverTimeDelta);

        client.SkipAhead(120);

        Assert.True(waited);
        // The skip moved the server clock by its frames, not by the wall time the frames took.
        Assert.Equal(120, (client.Server.Clock.Offset - offsetBefore).TotalSeconds, 2);
        Assert.Equal(client.Server.Clock.Offset - offsetBefore, App.serverTimeDelta - deltaBefore);
        Assert.InRange((App.ServerNow - client.Server.Clock.UtcNow).TotalSeconds, -2, 2);
        client.Server.Script.Next("afterTheSkip", ScriptedAnswer.Ok());
        var call = new ScriptedCall("afterTheSkip");
        call.Run();
        Assert.True(client.RunUntil(() => call.outcome != null));
        Assert.Equal("success", call.outcome);
        Assert.InRange((App.ServerNow - client.Server.Clock.UtcNow).TotalSeconds, -2, 2); // measured again from the answer
    }
}
