/*
 * Checks that firing leaves the event store's queue alone while it is held back, and empties it in
 * arrival order after the release. The events only write their names to a shared list, which shows
 * the order.
 */
using Frontier.Net.Events;

namespace Frontier.Game.Tests.Net;

public sealed class ServerEventHoldBackTests : NetTest
{
    sealed class TraceEvent(List<string> trace, string name) : IServerEvent
    {
        public void Fire() => trace.Add(name);
    }

    [Fact]
    public void Held_back_events_wait_through_every_firing_and_fire_in_arrival_order_once_released()
    {
        var trace = new List<string>();
        var feedbackShows = 0;
        ServerEventStore.showFeedback = () => feedbackShows++;
        ServerEventStore.HoldBack();
        ServerEventStore.AddEvents([new TraceEvent(trace, "initApp")]);
        ServerEventStore.Fire();
        ServerEventStore.AddEvents([new TraceEvent(trace, "packet1"), new TraceEvent(trace, "packet2")]);
        ServerEventStore.Fire();
        Assert.Empty(trace);
        // One event and then two make three waiting, and neither firing has shown feedback.
        Assert.Equal((3, 0), (ServerEventStore.Count, feedbackShows));

        ServerEventStore.Release();
        ServerEventStore.Fire();
        // This second firing finds an empty queue, so feedback stays at one.
        ServerEventStore.Fire();

        Assert.Equal(["initApp", "packet1", "packet2"], trace);
        Assert.Equal((0, 1), (ServerEventStore.Count, feedbackShows));
    }
}
