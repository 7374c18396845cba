using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Christmas tokens ("xmasTokenEvent").</summary>
public sealed class XmasTokenEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnXmasStarEventDelegate(XmasTokenEvent e);

    static OnXmasStarEventDelegate? _on;

    static XmasTokenEvent() => StaticState.Register(typeof(XmasTokenEvent), ResetHandlers);

    public int xmasStars;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnXmasStarEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
