namespace Frontier.Net.Events;

/// <summary>Pushed when a group happening started ("groupHappeningStartEvent").</summary>
public sealed class GroupHappeningStartEvent : PushedEvent<GroupHappeningStartEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    public DateTime dtEnd;
}
