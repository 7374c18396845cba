namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Christmas tokens ("xmasTokenEvent").</summary>
public sealed class XmasTokenEvent : PushedEvent<XmasTokenEvent>
{
    public int xmasStars;
}
