using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Halloween tokens of the three kinds ("halloweenTokenEvent").</summary>
public sealed class HalloweenTokenEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHalloweenTokenEventDelegate(HalloweenTokenEvent e);

    static OnHalloweenTokenEventDelegate? _on;

    static HalloweenTokenEvent() => StaticState.Register(typeof(HalloweenTokenEvent), ResetHandlers);

    public int halloweenBat;
    public int halloweenPumpkin;
    public int halloweenSpider;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHalloweenTokenEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
