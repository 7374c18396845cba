namespace Frontier.Net.Events;

/// <summary>Pushed when the player found Easter tokens ("easterTokenEvent").</summary>
public sealed class EasterTokenEvent : PushedEvent<EasterTokenEvent>
{
    public int easterEggs;
}
