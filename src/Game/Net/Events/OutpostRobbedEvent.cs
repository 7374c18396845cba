using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's outpost was robbed of an amount of its ware ("outpostRobbedEvent").</summary>
public sealed class OutpostRobbedEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnOutpostRobbedEventDelegate(OutpostRobbedEvent e);

    static OnOutpostRobbedEventDelegate? _on;

    static OutpostRobbedEvent() => StaticState.Register(typeof(OutpostRobbedEvent), ResetHandlers);

    public string? wareType;
    public int amount;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnOutpostRobbedEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
