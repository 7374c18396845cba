/*
 * Checks the queue of server events and the reading of events from JSON. The first tests fill the
 * store with events that write to a trace and then fire it, covering order, feedback and a handler
 * that throws. The others deserialize packets with the binder used for server calls and look at
 * the event types, or fire a models event directly without the store.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Net;

public sealed class ServerEventStoreTests : NetTest
{
    readonly List<string> trace = new();

    sealed class TraceEvent(List<string> trace, string name, bool throws = false) : IServerEvent
    {
        public void Fire()
        {
            // Throwing comes before the trace entry, so a broken event leaves no name behind.
            if (throws) throw new InvalidOperationException("handler broke");
            trace.Add(name);
        }
    }

    [Fact]
    public void Queued_events_fire_in_arrival_order_and_feedback_shows_once_per_firing_that_found_events()
    {
        var feedbackShows = 0;
        ServerEventStore.showFeedback = () => feedbackShows++;
        ServerEventStore.AddEvents([new TraceEvent(trace, "a1"), new TraceEvent(trace, "a2"), new TraceEvent(trace, "a3")]);
        ServerEventStore.Fire();
        ServerEventStore.AddEvents([new TraceEvent(trace, "p1"), new TraceEvent(trace, "p2")]);
        ServerEventStore.Fire();
        // Nothing is queued any more, so this third firing must not add to the two feedback shows.
        ServerEventStore.Fire();

        Assert.Equal(["a1", "a2", "a3", "p1", "p2"], trace);
        Assert.Equal(2, feedbackShows);
    }

    [Fact]
    public void A_throwing_event_is_logged_and_the_others_still_fire()
    {
        ServerEventStore.AddEvents([new TraceEvent(trace, "first"), new TraceEvent(trace, "second", throws: true), new TraceEvent(trace, "third")]);
        ServerEventStore.Fire();
        Assert.Equal(["first", "third"], trace);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_packet_with_an_unknown_name_between_two_known_ones_reads_a_placeholder_there()
    {
        // The unknown name becomes a DummyServerEvent with one warning, so the array keeps its
        // length and its neighbours keep their places.
        var events = JsonHelper.DeserializeWithBinder<IServerEvent[]>(
            """[{"$type":"askForReviewEvent"},{"$type":"noSuchEvent","x":1},{"$type":"askForReviewEvent"}]""", Frontier.Net.AbstractAction.DEFAULT_BINDER);
        Assert.Equal([typeof(AskForReviewEvent), typeof(DummyServerEvent), typeof(AskForReviewEvent)], events.Select(e => e.GetType()));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_models_event_applies_only_its_parts_and_logs_them_as_async()
    {
        // The packet carries no map, so an entry in the trace would mean that a part not sent was
        // announced as changed.
        ChangeEventSource<Map>.Changed += () => trace.Add("map");
        var modelsEvent = JsonHelper.DeserializeWithBinder<IServerEvent[]>(
            """[{"$type":"modelsEvent","user":{"version":2},"town":{"version":3}}]""", Frontier.Net.AbstractAction.DEFAULT_BINDER)[0];

        modelsEvent.Fire();
        Assert.Equal((2, 3), (Models.user!.version, Models.town!.version));
        Assert.Empty(trace);
        Assert.Contains(log, l => l.message == "updated user, town (async)");

        log.Clear();
        // Version 1 is older than the version 2 already held, so the user stays as it is and not
        // even an update line is logged. The log is cleared first so that the check sees this
        // firing alone.
        JsonHelper.DeserializeWithBinder<IServerEvent[]>("""[{"$type":"modelsEvent","user":{"version":1}}]""", Frontier.Net.AbstractAction.DEFAULT_BINDER)[0].Fire();
        Assert.Equal(2, Models.user!.version);
        Assert.Empty(log);
    }
}
