using Frontier.Engine.Core;
using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a friend of the player on the social network started playing ("newFacebookFriendEvent").</summary>
public sealed class NewFacebookFriendEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnNewFacebookFriendEventDelegate(NewFacebookFriendEvent e);

    static OnNewFacebookFriendEventDelegate? _on;

    static NewFacebookFriendEvent() => StaticState.Register(typeof(NewFacebookFriendEvent), ResetHandlers);

    public UserProfile? profile;
    public string? portalUserID;
    public string? firstName;
    public string? lastName;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnNewFacebookFriendEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
