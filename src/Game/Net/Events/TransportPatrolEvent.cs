using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a patrol stopped the transport of a ware and took an amount ("transportPatrolEvent").</summary>
public sealed class TransportPatrolEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnTransportPatrolEventDelegate(TransportPatrolEvent e);

    static OnTransportPatrolEventDelegate? _on;

    static TransportPatrolEvent() => StaticState.Register(typeof(TransportPatrolEvent), ResetHandlers);

    public string? wareType;
    public int amount;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnTransportPatrolEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
