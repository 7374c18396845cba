namespace Frontier.Net.Events;

/// <summary>Pushed when the player's total of payments, in cents, changed ("paidCentEvent").</summary>
public sealed class PaidCentEvent : PushedEvent<PaidCentEvent>
{
    public int paidCent;
    public int previousPaidCent;
}
