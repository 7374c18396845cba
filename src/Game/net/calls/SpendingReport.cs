using System.Globalization;
using Frontier.Net.Logging;

namespace Frontier.Net.Calls;

/// <summary>Sends the success reports of the spending and sign-up calls to the analytics services.</summary>
public static class SpendingReport
{
    /// <summary>Where the reports go; the platform layer puts in its analytics services, tests a recorder.</summary>
    public static ICallAnalytics target { get; set; } = new LoggedAnalytics();

    internal static void Coin(int price, string itemName, string itemVariant, params (string key, int value)[] pairs) =>
        Spend("coin", price, itemName, itemVariant, pairs);

    internal static void Money(int price, string itemName, string itemVariant, params (string key, int value)[] pairs) =>
        Spend("money", price, itemName, itemVariant, pairs);

    internal static void SignUp(string method) => target.SignUp(method);

    static void Spend(string currency, int price, string itemName, string itemVariant, (string key, int value)[] pairs)
    {
        // Each service gets its own map: a service may keep or change what it is handed.
        target.SpendVirtualCurrency(currency, price, itemName, itemVariant, Pairs(pairs));
        if (currency == "coin") target.SpendVirtualCurrencyCoin(price, itemName, itemVariant, Pairs(pairs));
        else target.SpendVirtualCurrencyMoney(price, itemName, itemVariant, Pairs(pairs));
    }

    static Dictionary<string, string>? Pairs((string key, int value)[] pairs)
    {
        if (pairs.Length == 0) return null;
        var map = new Dictionary<string, string>(pairs.Length);
        foreach (var (key, value) in pairs) map[key] = value.ToString(CultureInfo.InvariantCulture);
        return map;
    }

    public static void Reset() => target = new LoggedAnalytics();

    /// <summary>Until analytics services are put in, reports only go to the log.</summary>
    sealed class LoggedAnalytics : ICallAnalytics
    {
        public void SpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            Debug.Log("spend " + currency + " " + price + " on " + itemName + " (" + itemVariant + ")");

        public void SpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) { }

        public void SpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) { }

        public void SignUp(string method) => Debug.Log("sign up with " + method);
    }
}
