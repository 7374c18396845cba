using System.Globalization;
using Frontier.Model;

namespace Frontier.Platform;

/// <summary>The analytics service: started once start-up has finished with the current user, who is then its user id.</summary>
public static class AnalyticsHelper
{
    public static void Init(User? user)
    {
        PlatformServices.Current.InitAnalytics(user == null ? "" : UserId(user));
    }

    public static void SetUser(User user) => PlatformServices.Current.InitAnalytics(UserId(user));

    /// <summary>The service's spend report: currency "coin" or "money", the price, the item and its variant, then the extra pairs.</summary>
    public static void FireSpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra)
    {
        var parameters = new Dictionary<string, string>
        {
            ["virtual_currency_name"] = currency,
            ["value"] = price.ToString(CultureInfo.InvariantCulture),
            ["item_name"] = itemName,
            ["item_variant"] = itemVariant,
        };
        foreach (var (key, value) in extra ?? new Dictionary<string, string>()) parameters[key] = value;
        PlatformServices.Current.ReportAnalyticsEvent(AnalyticsService.Analytics, "spend_virtual_currency", parameters);
    }

    /// <summary>The service's sign-up report with the login method ("email", "facebook", "googlePlay", "gameCenter").</summary>
    public static void FireSignUp(string method) =>
        PlatformServices.Current.ReportAnalyticsEvent(AnalyticsService.Analytics, "sign_up", new Dictionary<string, string> { ["method"] = method });

    static string UserId(User user) => user.userID.ToString(CultureInfo.InvariantCulture);
}
