namespace Frontier.Net.Events;

/// <summary>Pushed when a raid hit the transport of a ware and took an amount ("transportRazziaEvent").</summary>
public sealed class TransportRazziaEvent : PushedEvent<TransportRazziaEvent>
{
    public string? wareType;
    public int amount;
}
