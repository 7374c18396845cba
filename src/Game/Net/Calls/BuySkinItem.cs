/*
 * Binds the shared purchase steps to skinItems, whose price is looked up again on success.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a unit skin ("buySkinItem").</summary>
public sealed class BuySkinItem : BuyConfiguredItem
{
    public BuySkinItem(ActionButton button, string type)
        : base("buySkinItem", button, type, "skinItem", (con, t) => con.skinItems.GetValueOrDefault(t)?.coin) { }
}
