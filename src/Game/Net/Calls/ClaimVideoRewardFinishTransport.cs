namespace Frontier.Net.Calls;

/// <summary>Claims the finish of a running transport for a watched video ("claimVideoRewardFinishTransport").</summary>
public sealed class ClaimVideoRewardFinishTransport : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardFinishTransport(string wareType) : base("claimVideoRewardFinishTransport")
    {
        AddField("wareType", wareType);
    }
}
