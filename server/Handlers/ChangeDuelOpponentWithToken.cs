/*
 * Spends one token from the user part instead of coins, then answers with the duel that
 * DuelRules.Change returns.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"changeDuelOpponentWithToken": a new duel opponent paid with one of the player's free change tokens.</summary>
internal sealed class ChangeDuelOpponentWithToken : ICallHandler
{
    public string WireName => "changeDuelOpponentWithToken";

    public void Handle(CallContext context)
    {
        var user = context.Part(PartNames.User);
        // A missing counter reads as 0 and is refused, so the count cannot drop below zero here: 1
        // becomes 0, and the next call is refused.
        var tokens = (int?)user["changeOpponentToken"] ?? 0;
        if (tokens <= 0)
        {
            context.Refuse("you have no free opponent change left");
            return;
        }
        user["changeOpponentToken"] = tokens - 1;
        context.World!.MarkChanged(PartNames.User);
        context.Answer.Result = new JObject { ["duel"] = DuelRules.Change(context.World, context.Rules) };
    }
}
