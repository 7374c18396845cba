namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group placed in a group happening ("groupHappeningWinEvent").</summary>
public sealed class GroupHappeningWinEvent : PushedEvent<GroupHappeningWinEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    /// <summary>The place.</summary>
    public int pos;
    public int coins;
    public int score;
}
