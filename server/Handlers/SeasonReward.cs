using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>A seasonal event's reward: paid for with a full set of collected tokens, announced by the event's reward event.</summary>
internal static class SeasonReward
{
    /// <summary>The money a full set of tokens brings.</summary>
    public const int REWARD_MONEY = 2500;

    /// <summary>Claims for a token kind kept in the user's event record under count and needed.</summary>
    public static void Claim(CallContext context, string eventName, string count, string needed, string rewardEvent)
    {
        var progress = context.Part(PartNames.User)[eventName] as JObject;
        var have = (int?)progress?[count] ?? 0;
        var need = Math.Max(1, (int?)progress?[needed] ?? 1);
        if (progress is null || have < need)
        {
            context.Refuse($"collect {need} tokens first");
            return;
        }
        progress[count] = have - need;
        context.World!.MarkChanged(PartNames.User);
        var reward = RewardRules.Reward("resource", "money", REWARD_MONEY);
        context.Rewards.Grant(context.World, reward, context.Now);
        context.Answer.Events.Add(new JObject { ["$type"] = rewardEvent, ["reward"] = reward });
    }
}
