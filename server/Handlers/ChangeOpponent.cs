namespace Frontier.Server.Handlers;

/// <summary>"changeOpponent": a new computer opponent at a map sector for the configured coins.</summary>
internal sealed class ChangeOpponent : ICallHandler
{
    public string WireName => "changeOpponent";

    public void Handle(CallContext context)
    {
        if (MapSector.Switchable(context) is not { } sector
            || !CoinPayment.TryPay(context, (int?)context.Rules.Con["game"]?["sectorChangeCoins"] ?? 0))
        {
            return;
        }
        MapSector.NewOpponent(context, sector);
    }
}
