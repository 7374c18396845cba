/*
 * Sends a store receipt, its signature and the localized price through StorePayment.
 */
namespace Frontier.Net.Calls;

/// <summary>Submits a purchase of the platform's store ("payGooglePayment").</summary>
public sealed class PayGooglePayment : StorePayment
{
    public PayGooglePayment(string receiptJsonString, string signature, decimal localizedPrice, string isoCurrencyCode)
        : base("payGooglePayment")
    {
        // The signature covers this exact JSON text, so reformatting it would break verification.
        AddField("receiptJsonString", receiptJsonString);
        AddField("signature", signature);
        AddPrice(localizedPrice, isoCurrencyCode);
    }
}
