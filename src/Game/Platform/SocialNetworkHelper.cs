using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;

namespace Frontier.Platform;

/// <summary>The social network's SDK: initialised at start, told when the app is activated again, and sent the spending app events.</summary>
public static class SocialNetworkHelper
{
    static Promise? _initialized;

    /// <summary>Resolved once the SDK is ready; pending for good where there is none.</summary>
    public static IPromise? initialized => _initialized;

    public static void Init()
    {
        _initialized = new Promise("social network initialised");
        if (PlatformServices.Current.InitSocialNetwork()) _initialized.Resolve();
    }

    /// <summary>Reports the app's activation after a pause, once the SDK is ready.</summary>
    public static void OnResume()
    {
        if (_initialized is { CurState: PromiseState.Resolved }) PlatformServices.Current.ReportAppActivated();
    }

    /// <summary>The app event of coins spent; dropped while the SDK is not ready.</summary>
    public static void FireSpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
        FireSpend("spend_virtual_currency_coin", price, itemName, itemVariant, extra);

    /// <summary>The app event of in-game money spent (the price under the same "Coins" key); dropped while the SDK is not ready.</summary>
    public static void FireSpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
        FireSpend("spend_virtual_currency_money", price, itemName, itemVariant, extra);

    static void FireSpend(string eventName, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra)
    {
        if (_initialized is not { CurState: PromiseState.Resolved }) return;
        var parameters = new Dictionary<string, string>
        {
            ["Coins"] = price.ToString(CultureInfo.InvariantCulture),
            ["ItemName"] = itemName,
            ["ItemVariant"] = itemVariant,
        };
        foreach (var (key, value) in extra ?? new Dictionary<string, string>()) parameters[key] = value;
        PlatformServices.Current.ReportAnalyticsEvent(AnalyticsService.SocialNetwork, eventName, parameters);
    }

    static SocialNetworkHelper() => StaticState.Register(typeof(SocialNetworkHelper), Reset);

    public static void Reset() => _initialized = null;
}
