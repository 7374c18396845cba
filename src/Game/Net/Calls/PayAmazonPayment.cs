namespace Frontier.Net.Calls;

/// <summary>Submits a purchase of the first alternative store ("payAmazonPayment").</summary>
public sealed class PayAmazonPayment : StorePayment
{
    public PayAmazonPayment(string amazonUserID, string receiptID, decimal localizedPrice, string isoCurrencyCode)
        : base("payAmazonPayment")
    {
        AddField("amazonUserID", amazonUserID);
        AddField("receiptID", receiptID);
        AddPrice(localizedPrice, isoCurrencyCode);
    }
}
