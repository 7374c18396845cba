namespace Frontier.Net.Events;

/// <summary>Pushed when the player placed in the hall of fame ("userHofEvent").</summary>
public sealed class UserHofEvent : PushedEvent<UserHofEvent>
{
    public int place;
    public int coins;
    /// <summary>The text-table key of the message.</summary>
    public string? messageID;
}
