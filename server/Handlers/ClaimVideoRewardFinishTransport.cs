/*
 * Ends the running leg of a transport for a video token. The transport is looked up first, so no
 * token is spent without one; the events FinishLeg returns are passed on in the answer.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardFinishTransport": ends the transport's running leg at once for a watched video.</summary>
internal sealed class ClaimVideoRewardFinishTransport : ICallHandler
{
    public string WireName => "claimVideoRewardFinishTransport";

    public void Handle(CallContext context)
    {
        if (TravellingTransport.Find(context) is not { } transport || !VideoToken.TrySpend(context))
        {
            return;
        }
        foreach (var caused in TransportRules.FinishLeg(context.World!, transport, context.Now))
        {
            context.Answer.Events.Add(caused);
        }
    }
}
