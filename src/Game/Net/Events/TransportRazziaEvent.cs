using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a raid hit the transport of a ware and took an amount ("transportRazziaEvent").</summary>
public sealed class TransportRazziaEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnTransportRazziaEventDelegate(TransportRazziaEvent e);

    static OnTransportRazziaEventDelegate? _on;

    static TransportRazziaEvent() => StaticState.Register(typeof(TransportRazziaEvent), ResetHandlers);

    public string? wareType;
    public int amount;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnTransportRazziaEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
