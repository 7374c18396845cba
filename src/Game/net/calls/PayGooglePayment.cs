using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>Submits a purchase of the platform's store ("payGooglePayment").</summary>
public sealed class PayGooglePayment : AbstractAction<DefaultResult>
{
    public PayGooglePayment(string receiptJsonString, string signature, decimal localizedPrice, string isoCurrencyCode)
        : base("payGooglePayment")
    {
        AddField("receiptJsonString", receiptJsonString);
        AddField("signature", signature);
        // The server reads prices in the culture the app set for this thread.
        AddField("localizedPrice", localizedPrice.ToString(CultureInfo.CurrentCulture));
        AddField("isoCurrencyCode", isoCurrencyCode);
    }
}
