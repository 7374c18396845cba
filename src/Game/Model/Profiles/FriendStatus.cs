namespace Frontier.Model.Profiles;

/// <summary>How a player stands to the viewing player on the friend list.</summary>
public enum FriendStatus
{
    none = 0,
    disabled = 1,
    pending = 2,
    confirmed = 3,
    active = 4,
    self = 5,
}
