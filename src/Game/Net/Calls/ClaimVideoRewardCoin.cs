namespace Frontier.Net.Calls;

/// <summary>Claims the coin reward of a watched video ("claimVideoRewardCoin").</summary>
public sealed class ClaimVideoRewardCoin : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardCoin() : base("claimVideoRewardCoin") { }
}
