using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardFinishTransport": brings a travelling transport back at once for a watched video.</summary>
internal sealed class ClaimVideoRewardFinishTransport : ICallHandler
{
    public string WireName => "claimVideoRewardFinishTransport";

    public void Handle(CallContext context)
    {
        if (TravellingTransport.Find(context) is not { } transport || !VideoToken.TrySpend(context))
        {
            return;
        }
        TransportRules.Arrive(context.World!, transport, context.Now);
    }
}
