/*
 * Spends a video token, then adds the configured videoRewardCoins to the player's balance; when
 * TrySpend fails, no coins are added. A missing balance or setting counts as 0.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardCoin": the configured coins for a watched video.</summary>
internal sealed class ClaimVideoRewardCoin : ICallHandler
{
    public string WireName => "claimVideoRewardCoin";

    public void Handle(CallContext context)
    {
        if (!VideoToken.TrySpend(context))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        user["coin"] = ((int?)user["coin"] ?? 0) + ((int?)context.Rules.Con["game"]?["videoRewardCoins"] ?? 0);
    }
}
