namespace Frontier.Server.Handlers;

/// <summary>"claimEasterReward": the Easter reward for a full set of eggs.</summary>
internal sealed class ClaimEasterReward : ICallHandler
{
    public string WireName => "claimEasterReward";

    public void Handle(CallContext context)
    {
        if (context.TryOneOf("tokenName", ["easterEggs"], out var token))
        {
            SeasonReward.Claim(context, token);
        }
    }
}
