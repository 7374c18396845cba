using Frontier.Engine.Core;
using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a group happening ended ("groupHappeningEndEvent").</summary>
public sealed class GroupHappeningEndEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnGroupHappeningEndEventDelegate(GroupHappeningEndEvent e);

    static OnGroupHappeningEndEventDelegate? _on;

    static GroupHappeningEndEvent() => StaticState.Register(typeof(GroupHappeningEndEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    public IGroupProfile? winner;
    public int winnerScore;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnGroupHappeningEndEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
