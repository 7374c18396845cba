namespace Frontier.Net.Events;

/// <summary>Pushed when the player was dismissed from the group ("dismissedFromGroupEvent").</summary>
public sealed class DismissedFromGroupEvent : PushedEvent<DismissedFromGroupEvent>
{
    public string? tag;
    public string? name;

    /// <summary>The group as "[tag] name".</summary>
    public string groupText => GroupDisplay.Text(tag, name);
}
