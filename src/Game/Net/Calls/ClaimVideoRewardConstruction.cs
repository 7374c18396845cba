namespace Frontier.Net.Calls;

/// <summary>Claims the speed-up of a town job for a watched video ("claimVideoRewardConstruction").</summary>
public sealed class ClaimVideoRewardConstruction : AbstractAction<DefaultResult>
{
    public ClaimVideoRewardConstruction(int nextID) : base("claimVideoRewardConstruction")
    {
        AddField("nextID", nextID);
    }
}
