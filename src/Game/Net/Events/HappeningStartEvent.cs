using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a happening started ("happeningStartEvent").</summary>
public sealed class HappeningStartEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHappeningStartEventDelegate(HappeningStartEvent e);

    static OnHappeningStartEventDelegate? _on;

    static HappeningStartEvent() => StaticState.Register(typeof(HappeningStartEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    public DateTime dtEnd;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHappeningStartEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
