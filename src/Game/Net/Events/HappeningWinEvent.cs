namespace Frontier.Net.Events;

/// <summary>Pushed when the player placed in a happening ("happeningWinEvent").</summary>
public sealed class HappeningWinEvent : PushedEvent<HappeningWinEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    /// <summary>The place.</summary>
    public int pos;
    public int coins;
    public int score;
}
