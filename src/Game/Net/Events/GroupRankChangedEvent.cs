namespace Frontier.Net.Events;

/// <summary>Pushed when the player's rank in the group changed ("groupRankChangedEvent").</summary>
public sealed class GroupRankChangedEvent : PushedEvent<GroupRankChangedEvent>
{
    /// <summary>"promote", or another value for a demotion.</summary>
    public string? changeType;
}
