using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Easter tokens ("easterTokenEvent").</summary>
public sealed class EasterTokenEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnEasterEggEventDelegate(EasterTokenEvent e);

    static OnEasterEggEventDelegate? _on;

    static EasterTokenEvent() => StaticState.Register(typeof(EasterTokenEvent), ResetHandlers);

    public int easterEggs;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnEasterEggEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
