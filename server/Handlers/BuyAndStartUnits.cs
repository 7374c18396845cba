namespace Frontier.Server.Handlers;

/// <summary>"buyAndStartUnits": queues a batch, paying the money the town lacks with coins.</summary>
internal sealed class BuyAndStartUnits() : UnitsBatch(coinsForShortfall: true)
{
    public override string WireName => "buyAndStartUnits";
}
