/*
 * Binds the shared purchase steps to premiumItems; a type without an entry there makes the base
 * constructor throw.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a premium item ("buyPremiumItem").</summary>
public sealed class BuyPremiumItem : BuyConfiguredItem
{
    public BuyPremiumItem(ActionButton button, string type)
        : base("buyPremiumItem", button, type, "premiumItem", (con, t) => con.premiumItems.GetValueOrDefault(t)?.coin) { }
}
