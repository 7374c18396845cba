using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>A purchase of a shop item by its type: the configuration must list the type, and success reports the item's coin price as configured then.</summary>
public abstract class BuyConfiguredItem : AbstractUserAction<DefaultResult>
{
    readonly string _type;
    readonly string _itemName;
    readonly Func<Constants, string, int?> _coinPrice;

    /// <param name="coinPrice">The item's coin price in a configuration, or null when it does not list the type.</param>
    protected BuyConfiguredItem(string name, ActionButton button, string type, string itemName, Func<Constants, string, int?> coinPrice)
        : base(name, button)
    {
        if (OwnParts.Config() is not { } con || coinPrice(con, type) == null) throw new ArgumentException("type = " + type);
        _type = type;
        _itemName = itemName;
        _coinPrice = coinPrice;
        AddField("type", type);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        var price = OwnParts.Config() is { } con ? _coinPrice(con, _type) ?? 0 : 0;
        SpendingReport.Coin(price, _itemName, _type);
    }
}
