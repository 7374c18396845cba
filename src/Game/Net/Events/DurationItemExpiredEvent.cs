namespace Frontier.Net.Events;

/// <summary>Pushed when a time-limited item of the player ran out ("durationItemExpiredEvent").</summary>
public sealed class DurationItemExpiredEvent : PushedEvent<DurationItemExpiredEvent>
{
    /// <summary>The duration item type.</summary>
    public string? type;
    public DateTime dtEnd;
}
