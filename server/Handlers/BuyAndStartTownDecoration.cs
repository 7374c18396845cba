namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartTownDecoration": buys a decoration, paying the money the town lacks with coins.</summary>
internal sealed class BuyAndStartTownDecoration : ICallHandler
{
    public string WireName => "buyAndStartTownDecoration";

    public void Handle(CallContext context) => BuyTownDecoration.Buy(context, coinsForMissingMoney: true);
}
