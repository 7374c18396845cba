namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Halloween tokens of the three kinds ("halloweenTokenEvent").</summary>
public sealed class HalloweenTokenEvent : PushedEvent<HalloweenTokenEvent>
{
    public int halloweenBat;
    public int halloweenPumpkin;
    public int halloweenSpider;
}
