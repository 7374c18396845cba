using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player earned free coins ("freeCoinEarnEvent").</summary>
public sealed class FreeCoinEarnEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnFreeCoinEarnEventDelegate(FreeCoinEarnEvent e);

    static OnFreeCoinEarnEventDelegate? _on;

    static FreeCoinEarnEvent() => StaticState.Register(typeof(FreeCoinEarnEvent), ResetHandlers);

    public string? topic;
    /// <summary>Read from the wire member "class".</summary>
    public string? clazz;
    public string? type;
    public string? subtype;
    public int coin;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnFreeCoinEarnEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
