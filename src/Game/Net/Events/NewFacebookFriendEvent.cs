using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a friend of the player on the social network started playing ("newFacebookFriendEvent").</summary>
public sealed class NewFacebookFriendEvent : PushedEvent<NewFacebookFriendEvent>
{
    public UserProfile? profile;
    public string? portalUserID;
    public string? firstName;
    public string? lastName;
}
