namespace Frontier.Net.Calls;

/// <summary>Claims a new computer opponent for a map sector for a watched video ("claimVideoRewardPveOpponent").</summary>
public sealed class ClaimVideoRewardPveOpponent : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardPveOpponent(int sectorID) : base("claimVideoRewardPveOpponent")
    {
        AddField("sectorID", sectorID);
    }
}
