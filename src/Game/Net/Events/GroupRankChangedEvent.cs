using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's rank in the group changed ("groupRankChangedEvent").</summary>
public sealed class GroupRankChangedEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupRankChangedEventDelegate(GroupRankChangedEvent e);

    static OnGroupRankChangedEventDelegate? _on;

    static GroupRankChangedEvent() => StaticState.Register(typeof(GroupRankChangedEvent), ResetHandlers);

    /// <summary>"promote", or another value for a demotion.</summary>
    public string? changeType;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupRankChangedEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
