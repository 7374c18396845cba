using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player joined a group ("groupJoinedEvent").</summary>
public sealed class GroupJoinedEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupJoinedEventDelegate(GroupJoinedEvent e);

    static OnGroupJoinedEventDelegate? _on;

    static GroupJoinedEvent() => StaticState.Register(typeof(GroupJoinedEvent), ResetHandlers);

    public string? tag;
    public string? name;

    /// <summary>The group as "[tag] name".</summary>
    public string groupText => GroupDisplay.Text(tag, name);

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupJoinedEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
