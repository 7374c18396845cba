using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group found no opponent for the group war ("groupWarAssignmentFailed").</summary>
public sealed class GroupWarAssignmentFailedEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupWarAssignmentFailedEventDelegate(GroupWarAssignmentFailedEvent e);

    static OnGroupWarAssignmentFailedEventDelegate? _on;

    static GroupWarAssignmentFailedEvent() => StaticState.Register(typeof(GroupWarAssignmentFailedEvent), ResetHandlers);

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupWarAssignmentFailedEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
