using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>A store purchase handed to the server for crediting, ending with the store's localized price and currency.</summary>
public abstract class StorePayment : AbstractAction<DefaultResult>
{
    protected StorePayment(string name) : base(name) { }

    /// <summary>Adds "localizedPrice" in the thread culture the app set (the server reads "." or ",") and "isoCurrencyCode".</summary>
    protected void AddPrice(decimal localizedPrice, string isoCurrencyCode)
    {
        AddField("localizedPrice", localizedPrice.ToString(CultureInfo.CurrentCulture));
        AddField("isoCurrencyCode", isoCurrencyCode);
    }
}
