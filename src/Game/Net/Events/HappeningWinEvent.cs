using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player placed in a happening ("happeningWinEvent").</summary>
public sealed class HappeningWinEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHappeningWinEventDelegate(HappeningWinEvent e);

    static OnHappeningWinEventDelegate? _on;

    static HappeningWinEvent() => StaticState.Register(typeof(HappeningWinEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    /// <summary>The place.</summary>
    public int pos;
    public int coins;
    public int score;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHappeningWinEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
