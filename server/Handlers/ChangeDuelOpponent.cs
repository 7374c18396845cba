/*
 * Charges the configured coins and answers with the duel that DuelRules.Change returns.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"changeDuelOpponent": a new duel opponent for the configured coin price.</summary>
internal sealed class ChangeDuelOpponent : ICallHandler
{
    public string WireName => "changeDuelOpponent";

    public void Handle(CallContext context)
    {
        // Payment comes first, so a failed one never reaches DuelRules.Change; a missing price
        // counts as 0 coins.
        if (!CoinPayment.TryPay(context, (int?)context.Rules.Con["game"]?["duelChangeCoins"] ?? 0))
        {
            return;
        }
        context.Answer.Result = new JObject { ["duel"] = DuelRules.Change(context.World!, context.Rules) };
    }
}
