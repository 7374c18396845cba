using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a time-limited item of the player ran out ("durationItemExpiredEvent").</summary>
public sealed class DurationItemExpiredEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnDurationItemExpiredEventDelegate(DurationItemExpiredEvent e);

    static OnDurationItemExpiredEventDelegate? _on;

    static DurationItemExpiredEvent() => StaticState.Register(typeof(DurationItemExpiredEvent), ResetHandlers);

    /// <summary>The duration item type.</summary>
    public string? type;
    public DateTime dtEnd;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnDurationItemExpiredEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
