using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardPveOpponent": a new computer opponent at a map sector for a watched video.</summary>
internal sealed class ClaimVideoRewardPveOpponent : ICallHandler
{
    public string WireName => "claimVideoRewardPveOpponent";

    public void Handle(CallContext context)
    {
        if (MapSector.Switchable(context) is not { } sector || !VideoToken.TrySpend(context))
        {
            return;
        }
        MapSector.NewOpponent(context, sector);
    }
}
