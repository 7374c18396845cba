namespace Frontier.Net.Calls;

/// <summary>Claims double loot of a battle for a watched video ("claimVideoRewardDoubleLoot").</summary>
public sealed class ClaimVideoRewardDoubleLoot : AbstractAction<ClaimVideoRewardDoubleLoot.Result>
{
    /// <summary>The battle record after the claim, shown in place of the old one.</summary>
    public sealed class Result : AResult
    {
        public GetBattleInfo.Result? battle;
    }

    public ClaimVideoRewardDoubleLoot(int battleID) : base("claimVideoRewardDoubleLoot")
    {
        AddField("battleID", battleID);
    }
}
