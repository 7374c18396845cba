/*
 * Spends a video token, then has DuelRules.Change pick the duel that is answered; when TrySpend
 * fails, the duel is not changed and no result is set.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardPvpOpponent": a new duel opponent for a watched video.</summary>
internal sealed class ClaimVideoRewardPvpOpponent : ICallHandler
{
    public string WireName => "claimVideoRewardPvpOpponent";

    public void Handle(CallContext context)
    {
        if (!VideoToken.TrySpend(context))
        {
            return;
        }
        context.Answer.Result = new JObject { ["duel"] = DuelRules.Change(context.World!, context.Rules) };
    }
}
