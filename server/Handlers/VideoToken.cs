using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The rewarded videos a player may still claim a reward for: each claim spends one.</summary>
internal static class VideoToken
{
    public static bool TrySpend(CallContext context)
    {
        var user = context.Part(PartNames.User);
        var left = (int?)user["rewardedVideoToken"] ?? 0;
        if (left <= 0)
        {
            context.Refuse("no rewarded video is available now");
            return false;
        }
        user["rewardedVideoToken"] = left - 1;
        context.World!.MarkChanged(PartNames.User);
        return true;
    }

    /// <summary>Starts or lengthens a duration item by its configured time.</summary>
    public static void Extend(CallContext context, string type) =>
        context.Rewards.Grant(context.World!, RewardRules.Reward("durationItem", type, 1), context.Now);
}
