namespace Frontier.Net.Events;

/// <summary>Pushed when the player earned free coins ("freeCoinEarnEvent").</summary>
public sealed class FreeCoinEarnEvent : PushedEvent<FreeCoinEarnEvent>
{
    public string? topic;
    /// <summary>Read from the wire member "class".</summary>
    public string? clazz;
    public string? type;
    public string? subtype;
    public int coin;
}
