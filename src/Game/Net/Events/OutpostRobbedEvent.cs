namespace Frontier.Net.Events;

/// <summary>Pushed when the player's outpost was robbed of an amount of its ware ("outpostRobbedEvent").</summary>
public sealed class OutpostRobbedEvent : PushedEvent<OutpostRobbedEvent>
{
    public string? wareType;
    public int amount;
}
