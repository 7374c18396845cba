using Frontier.Model;

namespace Frontier.Towns.Seasons;

/// <summary>The Easter decoration: the nest (its loop opens once enough eggs are found), the painted eggs and the bunny boss.</summary>
public sealed class EasterHandler : SeasonDecoration
{
    public NestLoop rewardIndicator = null!;

    protected override Map.BossSector? BossSector(Map map) => map.GetEasterBossSector();

    protected override void ShowReward(object? record)
    {
        if (rewardIndicator != null) rewardIndicator.OpenTheKekLoop = IsRewardReady(record as User.EasterEvent);
    }

    /// <summary>True once the eggs found reach the eggs needed.</summary>
    public static bool IsRewardReady(User.EasterEvent? e) => e != null && e.eggs >= e.eggsNeeded;
}
