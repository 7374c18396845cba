namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardRankBoost": the duration item "rankBoost" for its configured time, for a watched video.</summary>
internal sealed class ClaimVideoRewardRankBoost : ICallHandler
{
    public string WireName => "claimVideoRewardRankBoost";

    public void Handle(CallContext context)
    {
        if (VideoToken.TrySpend(context))
        {
            VideoToken.Extend(context, "rankBoost");
        }
    }
}
