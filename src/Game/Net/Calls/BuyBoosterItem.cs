using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Buys charges of a battle booster ("buyBoosterItem").</summary>
public sealed class BuyBoosterItem : AbstractUserAction<DefaultResult>
{
    readonly Constants.BoosterItem _booster;
    readonly string _type;
    readonly int _charges;

    public BuyBoosterItem(ActionButton button, string type, int charges) : base("buyBoosterItem", button)
    {
        _booster = OwnParts.Config()?.boosterItems.GetValueOrDefault(type) ?? throw new ArgumentException("type = " + type);
        _type = type;
        _charges = charges;
        AddField("type", type);
        AddField("charges", charges);
    }

    protected override void OnSuccess(DefaultResult? result)
    {
        // The configured key, not the record's own member, which a configuration may leave out.
        SpendingReport.Coin(_booster.coin, "booster", _type, ("num", _charges));
    }
}
