using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player placed in the hall of fame ("userHofEvent").</summary>
public sealed class UserHofEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnUserHofEventDelegate(UserHofEvent e);

    static OnUserHofEventDelegate? _on;

    static UserHofEvent() => StaticState.Register(typeof(UserHofEvent), ResetHandlers);

    public int place;
    public int coins;
    /// <summary>The text-table key of the message.</summary>
    public string? messageID;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnUserHofEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
