using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>A seasonal event's reward: paid for with a full set of collected tokens, announced by the event's reward event.</summary>
internal static class SeasonReward
{
    /// <summary>Claims the reward of a token kind of <see cref="SeasonRules.Tokens"/>.</summary>
    public static void Claim(CallContext context, string tokenName)
    {
        var world = context.World!;
        var token = SeasonRules.Tokens[tokenName];
        if (SeasonRules.Claim(world, token, out var refusal) is not { } reward)
        {
            context.Refuse(refusal!);
            return;
        }
        context.Rewards.Grant(world, reward, context.Now);
        context.Answer.Events.Add(new JObject { ["$type"] = token.RewardEvent, ["reward"] = reward });
    }
}
