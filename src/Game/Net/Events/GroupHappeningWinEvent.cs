using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group placed in a group happening ("groupHappeningWinEvent").</summary>
public sealed class GroupHappeningWinEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupHappeningWinEventDelegate(GroupHappeningWinEvent e);

    static OnGroupHappeningWinEventDelegate? _on;

    static GroupHappeningWinEvent() => StaticState.Register(typeof(GroupHappeningWinEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    /// <summary>The place.</summary>
    public int pos;
    public int coins;
    public int score;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupHappeningWinEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
