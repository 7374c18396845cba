namespace Frontier.Net.Calls;

/// <summary>Claims a new duel opponent for a watched video ("claimVideoRewardPvpOpponent").</summary>
public sealed class ClaimVideoRewardPvpOpponent : AbstractAction<GetDuelOpponent.Result>
{
    public ClaimVideoRewardPvpOpponent() : base("claimVideoRewardPvpOpponent") { }
}
