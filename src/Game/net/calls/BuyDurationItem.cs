/*
 * Sends the purchase of a configured duration item and reports its coin price on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a time-limited item ("buyDurationItem").</summary>
public sealed class BuyDurationItem : AbstractUserAction<DefaultResult>
{
    readonly string _type;

    public BuyDurationItem(ActionButton button, string type) : base("buyDurationItem", button)
    {
        if (OwnParts.Config()?.durationItems.ContainsKey(type) != true) throw new ArgumentException("type = " + type);
        _type = type;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The price is looked up when the answer arrives, not when the call was built; an item or
        // configuration gone by then reports 0.
        SpendingReport.Coin(OwnParts.Config()?.durationItems.GetValueOrDefault(_type)?.coin ?? 0, "durationItem", _type);
    }
}
