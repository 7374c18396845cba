using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when a group happening started ("groupHappeningStartEvent").</summary>
public sealed class GroupHappeningStartEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupHappeningStartEventDelegate(GroupHappeningStartEvent e);

    static OnGroupHappeningStartEventDelegate? _on;

    static GroupHappeningStartEvent() => StaticState.Register(typeof(GroupHappeningStartEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    public DateTime dtEnd;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupHappeningStartEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
