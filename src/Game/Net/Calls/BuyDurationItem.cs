/*
 * Supplies the names and a durationItems price lookup; the base class checks the type, sends it
 * and reports.
 */
namespace Frontier.Net.Calls;

/// <summary>Buys a time-limited item ("buyDurationItem").</summary>
public sealed class BuyDurationItem : BuyConfiguredItem
{
    public BuyDurationItem(ActionButton button, string type)
        : base("buyDurationItem", button, type, "durationItem", (con, t) => con.durationItems.GetValueOrDefault(t)?.coin) { }
}
