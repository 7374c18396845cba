namespace Frontier.Net.Events;

/// <summary>Pushed when a patrol stopped the transport of a ware and took an amount ("transportPatrolEvent").</summary>
public sealed class TransportPatrolEvent : PushedEvent<TransportPatrolEvent>
{
    public string? wareType;
    public int amount;
}
