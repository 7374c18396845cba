namespace Frontier.Net.Calls;

/// <summary>Claims the rank boost of a watched video ("claimVideoRewardRankBoost").</summary>
public sealed class ClaimVideoRewardRankBoost : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardRankBoost() : base("claimVideoRewardRankBoost") { }
}
