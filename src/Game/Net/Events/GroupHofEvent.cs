using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group placed in the group hall of fame ("groupHofEvent").</summary>
public sealed class GroupHofEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupHofEventDelegate(GroupHofEvent e);

    static OnGroupHofEventDelegate? _on;

    static GroupHofEvent() => StaticState.Register(typeof(GroupHofEvent), ResetHandlers);

    public int place;
    public int coins;
    /// <summary>The text-table key of the message.</summary>
    public string? messageID;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupHofEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
