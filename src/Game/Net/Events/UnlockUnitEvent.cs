using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a unit type was unlocked for the player ("unlockUnitEvent").</summary>
public sealed class UnlockUnitEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnUnlockUnitEventDelegate(UnlockUnitEvent e);

    static OnUnlockUnitEventDelegate? _on;

    static UnlockUnitEvent() => StaticState.Register(typeof(UnlockUnitEvent), ResetHandlers);

    public string? unitType;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnUnlockUnitEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
