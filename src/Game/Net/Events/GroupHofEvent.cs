namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group placed in the group hall of fame ("groupHofEvent").</summary>
public sealed class GroupHofEvent : PushedEvent<GroupHofEvent>
{
    public int place;
    public int coins;
    /// <summary>The text-table key of the message.</summary>
    public string? messageID;
}
