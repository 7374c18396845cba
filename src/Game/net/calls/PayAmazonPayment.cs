using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>Submits a purchase of the first alternative store ("payAmazonPayment").</summary>
public sealed class PayAmazonPayment : AbstractAction<DefaultResult>
{
    public PayAmazonPayment(string amazonUserID, string receiptID, decimal localizedPrice, string isoCurrencyCode)
        : base("payAmazonPayment")
    {
        AddField("amazonUserID", amazonUserID);
        AddField("receiptID", receiptID);
        // The server reads prices in the culture the app set for this thread.
        AddField("localizedPrice", localizedPrice.ToString(CultureInfo.CurrentCulture));
        AddField("isoCurrencyCode", isoCurrencyCode);
    }
}
