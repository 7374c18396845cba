/*
 * Sends the purchase of a configured premium item and reports its coin price on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a premium item ("buyPremiumItem").</summary>
public sealed class BuyPremiumItem : AbstractUserAction<DefaultResult>
{
    readonly string _type;

    public BuyPremiumItem(ActionButton button, string type) : base("buyPremiumItem", button)
    {
        // An unknown type throws, and so does a missing configuration, because null != true holds.
        if (OwnParts.Config()?.premiumItems.ContainsKey(type) != true) throw new ArgumentException("type = " + type);
        _type = type;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        SpendingReport.Coin(OwnParts.Config()?.premiumItems.GetValueOrDefault(_type)?.coin ?? 0, "premiumItem", _type);
    }
}
