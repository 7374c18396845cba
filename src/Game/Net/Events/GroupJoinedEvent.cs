namespace Frontier.Net.Events;

/// <summary>Pushed when the player joined a group ("groupJoinedEvent").</summary>
public sealed class GroupJoinedEvent : PushedEvent<GroupJoinedEvent>
{
    public string? tag;
    public string? name;

    /// <summary>The group as "[tag] name".</summary>
    public string groupText => GroupDisplay.Text(tag, name);
}
