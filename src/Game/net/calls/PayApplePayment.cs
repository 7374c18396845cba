using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>Submits a purchase receipt of the second alternative store ("payApplePayment").</summary>
public sealed class PayApplePayment : AbstractAction<DefaultResult>
{
    public PayApplePayment(string receipt, decimal localizedPrice, string isoCurrencyCode) : base("payApplePayment")
    {
        AddField("receipt", receipt);
        // The server reads prices in the culture the app set for this thread.
        AddField("localizedPrice", localizedPrice.ToString(CultureInfo.CurrentCulture));
        AddField("isoCurrencyCode", isoCurrencyCode);
    }
}
