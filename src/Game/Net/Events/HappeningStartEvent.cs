namespace Frontier.Net.Events;

/// <summary>Pushed when a happening started ("happeningStartEvent").</summary>
public sealed class HappeningStartEvent : PushedEvent<HappeningStartEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    public DateTime dtEnd;
}
