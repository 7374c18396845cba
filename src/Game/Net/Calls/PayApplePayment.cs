namespace Frontier.Net.Calls;

/// <summary>Submits a purchase receipt of the second alternative store ("payApplePayment").</summary>
public sealed class PayApplePayment : StorePayment
{
    public PayApplePayment(string receipt, decimal localizedPrice, string isoCurrencyCode) : base("payApplePayment")
    {
        AddField("receipt", receipt);
        AddPrice(localizedPrice, isoCurrencyCode);
    }
}
