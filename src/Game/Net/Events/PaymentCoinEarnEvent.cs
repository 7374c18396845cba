using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when coins were credited for a store purchase ("paymentCoinEarnEvent").</summary>
public sealed class PaymentCoinEarnEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnPaymentCoinEarnEventDelegate(PaymentCoinEarnEvent e);

    static OnPaymentCoinEarnEventDelegate? _on;

    static PaymentCoinEarnEvent() => StaticState.Register(typeof(PaymentCoinEarnEvent), ResetHandlers);

    public int cartID;
    public string? productID;
    public int paidCent;
    public int coin;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnPaymentCoinEarnEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
