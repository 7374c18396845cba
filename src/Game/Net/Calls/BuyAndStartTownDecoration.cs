/*
 * Sends a decoration's id after a check and holds the coin amount back for the spending report on
 * success.
 */
using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>Pays what a decoration lacks with coins and buys it ("buyAndStartTownDecoration").</summary>
public sealed class BuyAndStartTownDecoration : AbstractUserAction<DefaultResult>
{
    readonly int _id;
    readonly int _coins;

    public BuyAndStartTownDecoration(ActionButton button, int id, int coins) : base("buyAndStartTownDecoration", button)
    {
        OwnParts.RequireTownDecoration(id);
        _id = id;
        _coins = coins;
        AddField("id", id);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The invariant culture keeps the id's text independent of the device's language settings.
        SpendingReport.Coin(_coins, "townDecoration", _id.ToString(CultureInfo.InvariantCulture));
    }
}
