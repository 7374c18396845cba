using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>The one first-in-first-out queue of pushed events; they take effect when it is fired, after the answer or packet that brought them.</summary>
/// <remarks>
/// While held back, firings do nothing and events only queue up: the game scene holds them from its wake-up until
/// its player is verified and named, so the events of start-up and of the name pages take effect in the game.
/// </remarks>
public static class ServerEventStore
{
    static readonly Queue<IServerEvent> _eventQueue = new();
    static bool _heldBack;

    /// <summary>Called once after a firing that found events, so the pop-ups queued by the handlers start showing.</summary>
    public static Action showFeedback { get; set; } = ShowEventFeedback;

    public static int Count => _eventQueue.Count;

    /// <summary>True while firings leave the queued events waiting.</summary>
    public static bool IsHeldBack => _heldBack;

    /// <summary>From now on firings leave the events queued, until <see cref="Release"/>.</summary>
    public static void HoldBack() => _heldBack = true;

    /// <summary>Lets firings take effect again; the waiting events fire at the next firing.</summary>
    public static void Release() => _heldBack = false;

    /// <summary>Appends the events in array order.</summary>
    public static void AddEvents(IServerEvent[] events)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var serverEvent in events)
            if (serverEvent != null) _eventQueue.Enqueue(serverEvent);
    }

    /// <summary>Fires and removes every queued event, including those queued meanwhile; a throwing event is logged and the rest still fire. Nothing while held back.</summary>
    public static void Fire()
    {
        if (_heldBack) return;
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

    /// <summary>Back to the start state (empty queue, not held back, the feedback queue's hook), for tests.</summary>
    public static void Reset()
    {
        _eventQueue.Clear();
        _heldBack = false;
        showFeedback = ShowEventFeedback;
    }

    static void ShowEventFeedback() => NetUi.host.ShowEventFeedback();
}
