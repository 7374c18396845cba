namespace Frontier.Net.Calls;

/// <summary>Claims the sales boost of a watched video ("claimVideoRewardSalesBoost").</summary>
public sealed class ClaimVideoRewardSalesBoost : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardSalesBoost() : base("claimVideoRewardSalesBoost") { }
}
