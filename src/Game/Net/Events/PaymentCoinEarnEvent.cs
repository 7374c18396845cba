namespace Frontier.Net.Events;

/// <summary>Pushed when coins were credited for a store purchase ("paymentCoinEarnEvent").</summary>
public sealed class PaymentCoinEarnEvent : PushedEvent<PaymentCoinEarnEvent>
{
    public int cartID;
    public string? productID;
    public int paidCent;
    public int coin;
}
