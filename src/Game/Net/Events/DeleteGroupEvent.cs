namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group was dissolved ("deleteGroupEvent").</summary>
public sealed class DeleteGroupEvent : PushedEvent<DeleteGroupEvent>
{
    public string? tag;
    public string? name;

    /// <summary>The group as "[tag] name".</summary>
    public string groupText => GroupDisplay.Text(tag, name);
}
