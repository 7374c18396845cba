namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardSalesBoost": the duration item "salesBoost" for its configured time, for a watched video.</summary>
internal sealed class ClaimVideoRewardSalesBoost : ICallHandler
{
    public string WireName => "claimVideoRewardSalesBoost";

    public void Handle(CallContext context)
    {
        if (VideoToken.TrySpend(context))
        {
            VideoToken.Extend(context, "salesBoost");
        }
    }
}
