namespace Frontier.Net.Calls;

/// <summary>Sells the town's stock of a trade ware ("sellTradeWare").</summary>
public sealed class SellTradeWare : AbstractUserAction<DefaultResult>
{
    public SellTradeWare(ActionButton button, string wareType) : base("sellTradeWare", button)
    {
        AddField("wareType", wareType);
    }
}
