/*
 * Buys by id alone; the caller passes no price, so the report takes it from the configuration when
 * the call succeeds.
 */
using System.Globalization;

namespace Frontier.Net.Calls;

/// <summary>Buys a town decoration ("buyTownDecoration").</summary>
public sealed class BuyTownDecoration : AbstractUserAction<DefaultResult>
{
    readonly int _id;

    public BuyTownDecoration(ActionButton button, int id) : base("buyTownDecoration", button)
    {
        OwnParts.RequireTownDecoration(id);
        _id = id;
        AddField("id", id);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // Reports 0 when the configuration or the decoration's entry is absent by then.
        SpendingReport.Coin(OwnParts.Config()?.townDecorations.GetValueOrDefault(_id)?.price ?? 0, "townDecoration", _id.ToString(CultureInfo.InvariantCulture));
    }
}
