/*
 * Sends the purchase of a configured skin and reports its coin price on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a unit skin ("buySkinItem").</summary>
public sealed class BuySkinItem : AbstractUserAction<DefaultResult>
{
    readonly string _type;

    public BuySkinItem(ActionButton button, string type) : base("buySkinItem", button)
    {
        if (OwnParts.Config()?.skinItems.ContainsKey(type) != true) throw new ArgumentException("type = " + type);
        _type = type;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The request carries only the type, so the reported price comes from the current
        // configuration, or is 0 without an entry.
        SpendingReport.Coin(OwnParts.Config()?.skinItems.GetValueOrDefault(_type)?.coin ?? 0, "skinItem", _type);
    }
}
