namespace Frontier.Net.Events;

/// <summary>Pushed when the transport of a ware is blocked ("transportBlockEvent").</summary>
public sealed class TransportBlockEvent : PushedEvent<TransportBlockEvent>
{
    public string? wareType;
}
