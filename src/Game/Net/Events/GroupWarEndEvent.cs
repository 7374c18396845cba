using Frontier.Engine.Core;
using Frontier.Net.Calls;

namespace Frontier.Net.Events;

/// <summary>Pushed when a group war of the player's group ended ("groupWarEndEvent").</summary>
public sealed class GroupWarEndEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupWarEndEventDelegate(GroupWarEndEvent e);

    static OnGroupWarEndEventDelegate? _on;

    static GroupWarEndEvent() => StaticState.Register(typeof(GroupWarEndEvent), ResetHandlers);

    public GetGroupWarInfo.GroupWarInfo? groupWar;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupWarEndEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
