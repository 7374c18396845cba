/*
 * Answers the duel DuelRules.Current gives for the player's world and the rules; the handler reads
 * no field of the call.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getDuelOpponent" (GET): the player's current duel opponent.</summary>
internal sealed class GetDuelOpponent : ICallHandler
{
    public string WireName => "getDuelOpponent";

    public void Handle(CallContext context) =>
        context.Answer.Result = new JObject { ["duel"] = DuelRules.Current(context.World!, context.Rules) };
}
