using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the transport of a ware is blocked ("transportBlockEvent").</summary>
public sealed class TransportBlockEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnTransportBlockEventDelegate(TransportBlockEvent e);

    static OnTransportBlockEventDelegate? _on;

    static TransportBlockEvent() => StaticState.Register(typeof(TransportBlockEvent), ResetHandlers);

    public string? wareType;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnTransportBlockEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
