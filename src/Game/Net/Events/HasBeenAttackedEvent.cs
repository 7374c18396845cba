using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's town was attacked ("hasBeenAttackedEvent").</summary>
public sealed class HasBeenAttackedEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHasBeenAttackedEventDelegate(HasBeenAttackedEvent e);

    static OnHasBeenAttackedEventDelegate? _on;

    static HasBeenAttackedEvent() => StaticState.Register(typeof(HasBeenAttackedEvent), ResetHandlers);

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHasBeenAttackedEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
