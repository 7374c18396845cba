namespace Frontier.Server.Handlers;

/// <summary>"recruitUnits": queues a batch of the class's first unit type, paid with money.</summary>
internal sealed class RecruitUnits() : UnitsBatch(coinsForShortfall: false)
{
    public override string WireName => "recruitUnits";
}
