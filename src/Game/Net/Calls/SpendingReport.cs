using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Net.Logging;
using Frontier.Platform;

namespace Frontier.Net.Calls;

/// <summary>Sends the success reports of the spending and sign-up calls to the analytics services.</summary>
public static class SpendingReport
{
    /// <summary>Where the reports go: the platform's analytics service and social network by default, a recorder in tests.</summary>
    public static ICallAnalytics target { get; set; } = new PlatformAnalytics();

    internal static void Coin(int price, string itemName, string itemVariant, params (string key, int value)[] pairs) =>
        Spend("coin", price, itemName, itemVariant, pairs);

    internal static void Money(int price, string itemName, string itemVariant, params (string key, int value)[] pairs) =>
        Spend("money", price, itemName, itemVariant, pairs);

    internal static void SignUp(string method) => Guarded(() => target.SignUp(method), "sign up");

    static void Spend(string currency, int price, string itemName, string itemVariant, (string key, int value)[] pairs)
    {
        // Each service gets its own map: a service may keep or change what it is handed.
        Guarded(() => target.SpendVirtualCurrency(currency, price, itemName, itemVariant, Pairs(pairs)), itemName);
        if (currency == "coin") Guarded(() => target.SpendVirtualCurrencyCoin(price, itemName, itemVariant, Pairs(pairs)), itemName);
        else Guarded(() => target.SpendVirtualCurrencyMoney(price, itemName, itemVariant, Pairs(pairs)), itemName);
    }

    // A report is optional: a failing service must not cancel the caller's success callback that runs after it.
    static void Guarded(Action report, string what)
    {
        try { report(); }
        catch (Exception e) { Debug.LogException("analytics report failed (" + what + ")", e); }
    }

    static Dictionary<string, string>? Pairs((string key, int value)[] pairs)
    {
        if (pairs.Length == 0) return null;
        var map = new Dictionary<string, string>(pairs.Length);
        foreach (var (key, value) in pairs) map[key] = value.ToString(CultureInfo.InvariantCulture);
        return map;
    }

    static SpendingReport() => StaticState.Register(typeof(SpendingReport), Reset);

    public static void Reset() => target = new PlatformAnalytics();

    /// <summary>The analytics service gets every report, the social network the spending ones.</summary>
    sealed class PlatformAnalytics : ICallAnalytics
    {
        public void SpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            AnalyticsHelper.FireSpendVirtualCurrency(currency, price, itemName, itemVariant, extra);

        public void SpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            SocialNetworkHelper.FireSpendVirtualCurrencyCoin(price, itemName, itemVariant, extra);

        public void SpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            SocialNetworkHelper.FireSpendVirtualCurrencyMoney(price, itemName, itemVariant, extra);

        public void SignUp(string method) => AnalyticsHelper.FireSignUp(method);
    }
}
