namespace Frontier.Net.Calls;

/// <summary>The analytics reports that server calls send when they succeed: spending of coins or money, and sign-ups.</summary>
public interface ICallAnalytics
{
    /// <summary>The analytics service's spend report; currency is "coin" or "money".</summary>
    void SpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra);

    /// <summary>The social network's report of coins spent.</summary>
    void SpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra);

    /// <summary>The social network's report of in-game money spent.</summary>
    void SpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra);

    /// <summary>The analytics service's sign-up report with the login method ("email", "facebook", "googlePlay", "gameCenter").</summary>
    void SignUp(string method);
}
