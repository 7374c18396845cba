using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>The one first-in-first-out queue of pushed events; they take effect when it is fired, after the answer or packet that brought them.</summary>
public static class ServerEventStore
{
    static readonly Queue<IServerEvent> _eventQueue = new();

    /// <summary>Called once after a firing that found events, so the pop-ups queued by the handlers start showing.</summary>
    public static Action showFeedback { get; set; } = Ui.Feedback.Show;

    public static int Count => _eventQueue.Count;

    /// <summary>Appends the events in array order.</summary>
    public static void AddEvents(IServerEvent[] events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var serverEvent in events)
            if (serverEvent != null) _eventQueue.Enqueue(serverEvent);
    }

    /// <summary>Fires and removes every queued event, including those queued meanwhile; a throwing event is logged and the rest still fire.</summary>
    public static void Fire()
    {
        var queuedAtEntry = _eventQueue.Count;
        while (_eventQueue.Count > 0)
        {
            var serverEvent = _eventQueue.Dequeue();
            try { serverEvent.Fire(); }
            catch (Exception e) { EngineLog.Exception(e, "firing " + serverEvent.GetType().Name + " failed"); }
        }
        if (queuedAtEntry > 0) showFeedback();
    }

    static ServerEventStore() => StaticState.Register(typeof(ServerEventStore), Reset);

    /// <summary>Back to the start state (empty queue, no feedback hook), for tests.</summary>
    public static void Reset()
    {
        _eventQueue.Clear();
        showFeedback = Ui.Feedback.Show;
    }
}
